/*
 * Builds the surroundings that the progression tests need and takes them down again. The
 * constructor starts from a new event hub and adds the game manager and the texts; Panel then
 * makes the level manager, Save writes into the manager's current save state, and Listen collects
 * events in Heard. The manager and the hub are static instances, so a test has to dispose this
 * world before another one is built.
 */
using System.Text;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;

namespace Tideflat.Tests.Game.Progression;

/// <summary>
/// A small world for the progression screens: the game manager with a fresh save, a text table of
/// known words, and a mini game panel with its level manager and three swimmers. Torn down
/// afterwards so the next test starts without singletons.
/// </summary>
internal sealed class ProgressionWorld : IDisposable
{
    public const string SwimmerFolder = "pictures/minigame1/swimmers/";

    /// <summary>
    /// The names serve both as object names and as the last part of the picture paths, which is how
    /// a test pairs a card's picture with its object. The order is the unlock order.
    /// </summary>
    public static readonly string[] Swimmers = ["Robbe", "Schweinswal", "Kegelrobbe"];

    /// <summary>
    /// The first row is the header. Game 2 has a name for object 0 alone, and a test relies on the
    /// other keys being missing.
    /// </summary>
    private const string Table =
        "Key;English\n" +
        "LOC_UI_Level;Level\n" +
        "LOC_UI_Level_In;to go:\n" +
        "LOC_ENDGAME_SCORE;You collected:\n" +
        "LOC_ENDGAME_PRAISE_TRY;Good try!\n" +
        "LOC_ENDGAME_PRAISE_GOOD;Well done!\n" +
        "LOC_ENDGAME_PRAISE_GREAT;Great job!\n" +
        "LOC_ENDGAME_PRAISE_SUPER;Wow!\n" +
        "LOC_ObjectSelection_game_1_object_0;Seal\n" +
        "LOC_ObjectSelection_game_1_object_1;Porpoise\n" +
        "LOC_ObjectSelection_game_1_object_2;Grey seal\n" +
        "LOC_ObjectSelection_game_2_object_0;Beach chair\n";

    public ProgressionWorld()
    {
        // Discarded first, so that handlers left from earlier use do not hear this world's events.
        EventHub.DiscardInstance();
        Host = new HeadlessHost();
        World.CreateObject("GameManager").AddComponent(new GameManager());
        World.CreateObject("Texts").AddComponent(new LocalisationManager { TxtAssetLocalizationCSV = Encoding.UTF8.GetBytes(Table) });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public UserProgressData Progress => Manager.CurrentSaveState.UserProgressData!;

    /// <summary>Every event of the given kinds as "Event payload", in order.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Turns a payload into text that tests can compare. A null part of an event object becomes
    /// empty text, while the blanks around it remain.
    /// </summary>
    public static string Describe(object? payload) => payload switch
    {
        null => "null",
        EventObject e => e.eventType + " " + e.eventObject + " " + e.eventObject2,
        PlayAudioCommand sound => sound.SoundType.ToString(),
        _ => payload.ToString() ?? "?",
    };

    public void Listen(params EGlobalEvent[] ids)
    {
        foreach (EGlobalEvent id in ids)
        {
            // The loop variable is new in each round, so every handler keeps its own id. A click
            // sound is recorded as "PlaySound ButtonClick".
            Action<object?> handler = p => Heard.Add(id + " " + Describe(p));
            EventHub.Instance.SubscribeGlobalEvent(id, handler);
        }
    }

    /// <summary>A hidden mini game panel with a level manager, its labels and <paramref name="objects"/> swimmers (the first one shown).</summary>
    public LevelManager Panel(int objects = 3)
    {
        SceneObject panel = World.CreateObject("MiniGame1", active: false);
        var levels = new LevelManager
        {
            LevelText = Label(panel, "LevelBanner", active: false),
            nextLevelText = Label(panel, "Line"),
            nextLevelTrashText = Label(panel, "Missing"),
        };

        SceneObject body = World.CreateObject("Body", panel);
        for (int i = 0; i < objects; i++)
        {
            // Past the three known names a number is used, so index 3 becomes "Swimmer3".
            string name = i < Swimmers.Length ? Swimmers[i] : "Swimmer" + i;
            levels.unlockableObject.Add(World.CreateObject(name, body, active: i == 0));
            levels.UIImage.Add(SwimmerFolder + name);
        }

        // Added last, when its labels and lists are already filled.
        panel.AddComponent(levels);
        return levels;
    }

    public void Save(MiniGame game, uint count, uint level)
    {
        if (game == MiniGame._1)
        {
            Progress.Game1CollectedTrash = count;
            Progress.Game1Level = level;
        }
        else
        {
            Progress.Game2CollectedTrash = count;
            Progress.Game2Level = level;
        }
    }

    public void Dispose()
    {
        // The objects go first, while the hub they were set up with still exists.
        World.DestroyAll();
        EventHub.DiscardInstance();
    }

    private TextLabel Label(SceneObject parent, string name, bool active = true) =>
        World.CreateObject(name, parent, active).AddComponent(new TextLabel());
}
