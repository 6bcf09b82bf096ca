using System.Globalization;
using StbImageSharp;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The launcher of the real-window tests: starts the game on a virtual screen with its event lines
/// on, waits for its first frame and its window, and hands back a driver that clicks, types, takes
/// pictures and waits on what the game reports (event lines, log lines, frames), never on the clock.
/// Window pixels in the 1280 × 720 window: ((x + 960) × 2/3, (540 − y) × 2/3) of design point (x, y).
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Tideflat";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly X11 x;
    private readonly string folder;

    private GameWindow(string display, string folder, GameProcess game, GameEvents events, X11 x, nuint window)
    {
        Display = display;
        this.folder = folder;
        Game = game;
        Events = events;
        this.x = x;
        Window = window;
    }

    public string Display { get; }

    public GameProcess Game { get; }

    public GameEvents Events { get; }

    public nuint Window { get; }

    /// <summary>The X connection the window was found on, for focus and closing.</summary>
    internal X11 X => x;

    /// <summary>Starts the game with <paramref name="args"/> (e.g. its data folder) and waits until its window is up.</summary>
    public static GameWindow Start(string display, string folder, params string[] args) =>
        Start(display, folder, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Start(string, string, string[])"/>, with extra environment variables for the game.</summary>
    public static GameWindow Start(string display, string folder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string eventsFile = System.IO.Path.Combine(folder, "events-" + Guid.NewGuid().ToString("N") + ".txt");
        var game = new GameProcess(display, environment, [.. args, "--test-events", eventsFile]);
        X11? x = null;
        try
        {
            game.WaitForOutput("First frame shown", Limit);
            x = new X11(display);
            nuint window = x.WaitForWindow(Title);
            var driver = new GameWindow(display, folder, game, new GameEvents(eventsFile), x, window);

            // The first frame is up a moment before the window takes input: a few more frames and it does.
            driver.WaitFrames(10);
            return driver;
        }
        catch
        {
            x?.Dispose();
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A press and release at a window pixel as a finger would: the pointer rests a few frames before
    /// the press, and the press lasts a few frames and a twentieth of a second of game time, so no
    /// frame, however short, sees the press and the release as one.
    /// </summary>
    public void Click(int px, int py)
    {
        Xdotool.Run(Display, "mousemove", "--window", Id, Text(px), Text(py));
        WaitFrames(2);
        Xdotool.Run(Display, "mousedown", "1");
        WaitFrames(2);
        WaitGameSeconds(0.05);
        Xdotool.Run(Display, "mouseup", "1");
        WaitFrames(2);
    }

    /// <summary>Clicks the points in turn until the event line <paramref name="answer"/> appears (one more than before); a screen takes clicks only once it is in.</summary>
    public void ClickUntilEvent(string answer, params (int X, int Y)[] points) => ClickUntilEvent(answer, 1.0, points);

    /// <summary>As the other ClickUntilEvent, for an answer that comes only <paramref name="patience"/> game seconds after the clicks.</summary>
    public void ClickUntilEvent(string answer, double patience, params (int X, int Y)[] points)
    {
        int before = Events.Count(answer);
        ClickUntil(() => Events.Count(answer) > before, answer, patience, points);
    }

    /// <summary>Clicks the points in turn until the game's log says <paramref name="answer"/> (one more time than before).</summary>
    public void ClickUntilLog(string answer, params (int X, int Y)[] points)
    {
        int before = Game.CountLines(answer);
        ClickUntil(() => Game.CountLines(answer) > before, answer, 1.0, points);
    }

    /// <summary>Types text into the window, key by key, and lets the game take the keys in.</summary>
    public void Type(string text)
    {
        Xdotool.Run(Display, "type", "--delay", "60", text);
        WaitFrames(5);
    }

    /// <summary>Runs one xdotool command on this screen (a sweep of many clicks in one go).</summary>
    public void Xdo(params string[] args) => Xdotool.Run(Display, args);

    /// <summary>
    /// Takes a picture of the window into the test's folder and checks it is no blank screen; with
    /// TIDEFLAT_KEEP_SHOTS set, a copy goes into that folder for a person to look at.
    /// </summary>
    public ImageResult Shoot(string name) => Xdotool.ShootDrawn(Display, Window, folder, name);

    /// <summary>Waits until the game has written the event line <paramref name="what"/> <paramref name="count"/> times.</summary>
    public void WaitForEvent(string what, int count = 1) =>
        Wait(() => Events.Count(what) >= count, "event \"" + what + "\" ×" + count);

    /// <summary>Waits until the log has a line containing <paramref name="text"/>.</summary>
    public void WaitForLog(string text, int count = 1) => Game.WaitForOutput(text, Limit, count);

    /// <summary>Waits until the game has drawn at least <paramref name="frames"/> more frames than it had reported.</summary>
    public void WaitFrames(int frames)
    {
        int from = Events.Latest.Frame;
        Wait(() => Events.Latest.Frame >= from + frames, frames + " frames after frame " + from);
    }

    /// <summary>Waits until the game's own clock has run <paramref name="seconds"/> more seconds.</summary>
    public void WaitGameSeconds(double seconds)
    {
        double from = Events.Latest.Seconds;
        Wait(() => Events.Latest.Seconds >= from + seconds, seconds + " s of game time after " + from);
    }

    /// <summary>Asks the window to close, as its close button would, and returns the game's exit code.</summary>
    public int Close()
    {
        x.RequestClose(Window);
        return Game.WaitForExit(Limit);
    }

    public void Dispose()
    {
        x.Dispose();
        Game.Dispose();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Id => Window.ToString(CultureInfo.InvariantCulture);

    private void ClickUntil(Func<bool> arrived, string answer, double patience, (int X, int Y)[] points)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            foreach ((int px, int py) in points)
            {
                Click(px, py);
            }

            // A screen that is in answers in time; one still coming in gets the clicks again.
            double from = Events.Latest.Seconds;
            try
            {
                Poll.Until(() => arrived() || Events.Latest.Seconds >= from + patience || Game.HasExited, Limit, () => Waited(answer));
            }
            catch (TimeoutException)
            {
                break;
            }

            if (arrived())
            {
                return;
            }
        }

        throw new TimeoutException(Waited("\"" + answer + "\" after clicks"));
    }

    /// <summary>Waits for a condition on what the game reported; a game that ended first fails the wait.</summary>
    private void Wait(Func<bool> done, string what)
    {
        Poll.Until(() => done() || Game.HasExited, Limit, () => Waited(what));
        if (!done())
        {
            throw new TimeoutException("The game ended first. " + Waited(what));
        }
    }

    private string Waited(string what) =>
        "Waited for " + what + ".\nEvents:\n" + Events.Text + "\nOutput:\n" + Game.Output + "\nErrors:\n" + Game.Errors;
}
