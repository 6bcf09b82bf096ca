using System.Runtime.InteropServices;
using Tideflat.Desktop;
using Tideflat.Desktop.Audio;
using Tideflat.Desktop.Hosting;
using Tideflat.Desktop.Notifications;
using Tideflat.Desktop.Rendering;
using Tideflat.Desktop.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

CommandLine options = CommandLine.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine("Tideflat: " + options.Error);
    Console.Error.WriteLine("Try \"Tideflat --help\" for the list of options.");
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

string dataDir = DesktopFolders.DataDir(options.DataDir);
if (options.Notifier)
{
    return ReminderNotifier.RunFromCommandLine(dataDir);
}

string cacheDir = DesktopFolders.CacheDir(options.CacheDir);
using var log = new DesktopLog(dataDir);

// While the window and the graphics device are made, worker threads decode the first screen's
// pictures, read the fonts and ready the save file's JSON code, so the first frame waits for none.
string assetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
PicturePreloader.StoredAtShownSize = TideflatScene.PicturesStoredAtShownSize;
var preloader = new PicturePreloader(assetsRoot, TideflatScene.FirstScreenPictures, halfSize: !options.FullScreen);
Task<FontStore> fonts = Task.Run(() => new FontStore(assetsRoot, log));
_ = Task.Run(SaveGame.WarmUp);

using var game = new TideflatDesktopGame(options, log, dataDir, cacheDir, assetsRoot, preloader, fonts, new DesktopAudioOutput(assetsRoot, log, AudioSetup.SoundNames()));

// A polite kill (logout, Ctrl+C in a terminal) closes the game like its window: the save is written.
using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);

game.Run();
return 0;

void Close(PosixSignalContext context)
{
    context.Cancel = true;
    game.RequestExit();
}
