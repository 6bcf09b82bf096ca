using System.Runtime.InteropServices;
using Tideflat.Desktop;
using Tideflat.Desktop.Audio;
using Tideflat.Desktop.Hosting;
using Tideflat.Desktop.Notifications;
using Tideflat.Desktop.Rendering;
using Tideflat.Desktop.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

// Before any thread that draws or plays sound exists, so they all share the heap's settings.
NativeHeap.Settle();
SoftwareDrawing.Settle();

// Before anything formats a number or a time: a locale setting .NET cannot take would end the process.
string? refusedLocale = SystemDeviceLanguage.SettleProcessCulture(Environment.GetEnvironmentVariable);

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

string dataDir = DesktopFolders.DataDir(options.DataDir, Environment.GetEnvironmentVariable, out string? folderNote);
if (options.Notifier)
{
    return ReminderNotifier.RunFromCommandLine(dataDir);
}

// Without a screen the window cannot open, and a game that plays on unseen helps nobody.
if (CommandLine.NoScreenReason(Environment.GetEnvironmentVariable) is string noScreen)
{
    Console.Error.WriteLine("Tideflat: " + noScreen);
    return CommandLine.NoScreenExitCode;
}

string cacheDir = DesktopFolders.CacheDir(options.CacheDir);
using var log = new DesktopLog(dataDir);
if (folderNote is not null)
{
    log.Info(folderNote + ": " + dataDir);
}

if (refusedLocale is not null)
{
    log.Info("Locale setting " + refusedLocale + " is not a locale name; the game runs in English");
}

// While the window and the graphics device are made, worker threads decode the first screen's
// pictures, read the fonts and ready the save file's JSON code, so the first frame waits for none.
string assetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
PicturePreloader.StoredAtShownSize = TideflatScene.PicturesStoredAtShownSize;
PicturePreloader.CutToContent = TideflatScene.PicturesCutToContent;
PicturePreloader.Stretched = TideflatScene.PicturesStretched;
TextureStore.ReleasedTogether = [TideflatScene.MiniGame1Pictures, TideflatScene.MiniGame2Pictures];
TextureStore.LoadedOnDemand = TideflatScene.PicturesLoadedOnDemand;
var preloader = new PicturePreloader(assetsRoot, TideflatScene.FirstScreenPictures, windowed: !options.FullScreen);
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
