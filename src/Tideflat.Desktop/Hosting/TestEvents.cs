using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// For the desktop tests only (--test-events FILE): one line per thing a test waits on, each led by
/// the frame it happened in, so a test waits on what the game did instead of on the wall clock.
/// Lines: "frame N SECONDS" (every <see cref="FrameLineEvery"/> frames), "N panel shown|hidden NAME",
/// "N popup opened|closed NAME", "N popup active NAME|none", "N game chosen", "N game start",
/// "N game end", "N wave start|peak|end", "N score underwater|beach VALUE", "N carousel NAME PAGE",
/// "N grownup asks DIGITS", "N share ROUTE PATH", "N info page K".
/// Nothing of this exists unless the option is given, so a player's game pays nothing for it.
/// </summary>
internal sealed class TestEvents : IDisposable
{
    /// <summary>Frames between two "frame N" lines: often enough to wait a few frames, few enough to read.</summary>
    public const int FrameLineEvery = 4;

    // The pop-up's id by name: the line is text anyway, and this keeps the writer off the pop-up types.
    private const string EndGameScreen = "EndGameScreen";

    private readonly StreamWriter writer;
    private readonly Action<object?> panelShown;
    private readonly Action<object?> panelHidden;
    private readonly Action<object?> popUpOpened;
    private readonly Action<object?> popUpClosed;
    private readonly Action<object?> popUpActive;
    private readonly Action<object?> gameChosen;
    private readonly Action<object?> gameStarted;
    private readonly Action<object?> kivo;
    private readonly Action<object?> pageSet;
    private readonly Action waveStarted;
    private readonly Action wavePeaked;
    private readonly Action waveEnded;
    private MiniGameManager1? underWater;
    private MiniGameManager2? beach;
    private SpriteSequence? wave;
    private int frame;
    private int underWaterScore;
    private int beachScore;
    private int lastFrameLine = -1;
    private GrownUpCheckPopUp? grownUpCheck;
    private ShareSheet? shareSheet;
    private InfoPanelController? info;
    private int infoPage = -1;
    private int askedDigits = -1;
    private object? lastOutcome;

    public TestEvents(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Others read the file while the game writes it: every line is on disk as it is written.
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        panelShown = a => Write("panel shown ", a?.ToString());
        panelHidden = a => Write("panel hidden ", a?.ToString());
        popUpOpened = OnPopUpOpened;
        popUpClosed = a => Write("popup closed ", a?.ToString());
        popUpActive = a => Write("popup active ", a is Component shown ? shown.Name : "none");
        gameChosen = _ => Write("game chosen", null); // a game's panel opened with its cards
        gameStarted = _ => Write("game start", null);
        // Kivo's animations: "kivo KivoEnters Left" when Kivo has hopped in and starts talking.
        kivo = a => Write("kivo ", a is EventObject report ? report.eventType + " " + report.eventObject : null);
        pageSet = a => Write("carousel ", a is EventObject { eventType: ScrollSnapRect carousel } page ? carousel.Name + " " + page.eventObject : null);
        waveStarted = () => Write("wave start", null);
        wavePeaked = () => Write("wave peak", null);
        waveEnded = () => Write("wave end", null);
    }

    /// <summary>Listens to the scene once it is built.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Listen(true);

        // The games sit in panels that are hidden at the start, so the search includes hidden objects.
        for (int i = 0; i < world.RootCount; i++)
        {
            SceneObject root = world.GetRoot(i);
            underWater ??= root.GetComponentInChildren<MiniGameManager1>(includeInactive: true);
            beach ??= root.GetComponentInChildren<MiniGameManager2>(includeInactive: true);
            grownUpCheck ??= root.GetComponentInChildren<GrownUpCheckPopUp>(includeInactive: true);
            shareSheet ??= root.GetComponentInChildren<ShareSheet>(includeInactive: true);
            info ??= root.GetComponentInChildren<InfoPanelController>(includeInactive: true);
        }

        wave = beach?.WaveAnim;
        if (wave is not null)
        {
            wave.OnSequenceStart += waveStarted;
            wave.OnSequencePeak += wavePeaked;
            wave.OnSequenceEnd += waveEnded;
        }

        underWaterScore = underWater?.CollectedTrash ?? 0;
        beachScore = beach?.CollectedTrash ?? 0;
        Write("attached", null);
    }

    /// <summary>
    /// Called at the start of every frame with the frames drawn and the seconds run so far: notes the
    /// frame and any score that changed since the last.
    /// </summary>
    public void Frame(int number, double seconds)
    {
        frame = number;
        if (underWater is not null && underWater.CollectedTrash != underWaterScore)
        {
            underWaterScore = underWater.CollectedTrash;
            WriteNumber("score underwater ", underWaterScore);
        }

        if (beach is not null && beach.CollectedTrash != beachScore)
        {
            beachScore = beach.CollectedTrash;
            WriteNumber("score beach ", beachScore);
        }

        // The digits the grown-up check asks for, so a test can answer as a grown-up would.
        if (grownUpCheck is { SceneObject.ActiveInHierarchy: true, Answered: false })
        {
            IReadOnlyList<int> asked = grownUpCheck.Asked;
            int digits = (asked[0] * 100) + (asked[1] * 10) + asked[2];
            if (digits != askedDigits)
            {
                askedDigits = digits;
                Write("grownup asks ", digits.ToString("000", CultureInfo.InvariantCulture));
            }
        }
        else
        {
            askedDigits = -1;
        }

        if (shareSheet?.LastOutcome is { } outcome && !ReferenceEquals(outcome, lastOutcome))
        {
            lastOutcome = outcome;
            Write("share ", outcome.Route + " " + outcome.SavedCopy);
        }

        // The page "Learn more" shows while it is open; every opening starts on the first page again.
        if (info is { SceneObject.ActiveInHierarchy: true })
        {
            if (info.currentTabIndex != infoPage)
            {
                infoPage = info.currentTabIndex;
                WriteNumber("info page ", infoPage);
            }
        }
        else
        {
            infoPage = -1;
        }

        // Several updates may come before a frame is drawn (a hidden window): one line per frame.
        if (number % FrameLineEvery == 0 && number != lastFrameLine)
        {
            lastFrameLine = number;
            writer.WriteLine("frame " + number.ToString(CultureInfo.InvariantCulture) + " " + seconds.ToString("0.000", CultureInfo.InvariantCulture));
        }
    }

    public void Dispose()
    {
        Listen(false);
        if (wave is not null)
        {
            wave.OnSequenceStart -= waveStarted;
            wave.OnSequencePeak -= wavePeaked;
            wave.OnSequenceEnd -= waveEnded;
        }

        writer.Dispose();
    }

    /// <summary>Subscribes to the game's events, or takes the subscriptions back.</summary>
    private void Listen(bool on)
    {
        Listen(on, EGlobalEvent.OpenedPanel, panelShown);
        Listen(on, EGlobalEvent.ClosedPanel, panelHidden);
        Listen(on, EGlobalEvent.OpenPopUp, popUpOpened);
        Listen(on, EGlobalEvent.ClosePopUp, popUpClosed);
        Listen(on, EGlobalEvent.ActivePopUpChanged, popUpActive);
        Listen(on, EGlobalEvent.Game, gameChosen);
        Listen(on, EGlobalEvent.Initialize, gameStarted);
        Listen(on, EGlobalEvent.AnimationEventForwarded, kivo);
        Listen(on, EGlobalEvent.ActiveScrollRectItemChanged, pageSet);
    }

    private static void Listen(bool on, EGlobalEvent id, Action<object?> handler)
    {
        if (on)
        {
            EventHub.Instance.SubscribeGlobalEvent(id, handler);
        }
        else
        {
            EventHub.Instance.UnsubscribeGlobalEvent(id, handler);
        }
    }

    private void OnPopUpOpened(object? args)
    {
        string? name = (args as EventObject)?.eventType?.ToString();
        Write("popup opened ", name);

        // The end-of-game screen is how both games end.
        if (name == EndGameScreen)
        {
            Write("game end", null);
        }
    }

    private void WriteNumber(string what, int value) => Write(what, value.ToString(CultureInfo.InvariantCulture));

    private void Write(string what, string? detail) =>
        writer.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " " + what + (detail ?? string.Empty));
}
