using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// A mini game's levels: the level follows the trash collected in that game over all finished games
/// plus the current one, each level needs more pieces than the one before, a level-up flashes a banner,
/// and some levels unlock one of the game's objects. Reads the save, never writes it.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The thresholds a list starts with when the designers gave none.</summary>
    private static readonly int[] DefaultThresholds = [50, 100, 150];

    /// <summary>The first unlock level when the designers gave none.</summary>
    private const int FirstUnlockLevel = 5;

    // Each level needs as many pieces as the two before it together: past a few dozen levels no
    // child ever gets there.
    private const int BannerLevels = 64;

    // A game climbs a handful of levels at most: the next level needs as many pieces as the two before.
    private const int LevelLinesAhead = 8;

    private static readonly string[] BannerTexts = MakeBannerTexts();

    // On the interface's channel: in play the child taps the water, not buttons, so nothing cuts it
    // short there, while the game's own channel restarts with every kick of the net and every pop.
    private static readonly PlayAudioCommand LevelUpSound = new(false, 1f, 1f, Sound.MiniGameLevelUp, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);

    public TextLabel? LevelText;
    public TextLabel? nextLevelText;
    public TextLabel? nextLevelTrashText;
    public float showLevelText = 1f;
    public uint maxCollectedTrash;
    public int level;
    public List<int> trashPerLevelNeeded = [];

    /// <summary>Set by the selection screen once it has had this game prepared; cleared by the mini game's reset.</summary>
    public bool isLoaded;
    public SceneObject? startObject;
    public SceneObject? oldObject;
    public SceneObject? newObject;
    public List<int> GameChange = [];
    public List<SceneObject> unlockableObject = [];

    /// <summary>The picture of each unlockable object, same index; a picture's name (its last path part) is its object's name.</summary>
    public List<string> UIImage = [];
    public SaveGame? CurrentSaveState;

    /// <summary>The picture of the object the latest level-up of this game unlocked; null while nothing was.</summary>
    public string? UnlockedThisGame;

    private readonly Action<object?> onGame;

    // The banner now showing, so a new level-up or a new game can take it down; its wait is kept for reuse.
    private Routine? banner;
    private WaitForSeconds? bannerWait;

    // The banner's wait and its end are one body and one handle for every level-up of the game.
    private readonly DelayedCall bannerEnd;
    private Routine? bannerRun;

    // The level line changes only with the level or the language. The lines of the next few levels
    // are made as a game starts, so a level-up in play only picks its line; a new language, or a
    // level past them, makes them again.
    private readonly string[] levelLines = new string[LevelLinesAhead];
    private int levelLinesFrom = -1;
    private string? levelWord;
    private string? levelInWord;

    // Catching a piece redraws the missing count; the text is made only when the number changes.
    private string? missingText;
    private long missingShown = long.MinValue;

    public LevelManager()
    {
        onGame = InitializeLevel;
        bannerEnd = new DelayedCall(EndBanner);
    }

    /// <summary>Prepares a game: the saved count and level of the game in the payload, complete lists, the display.</summary>
    public void InitializeLevel(object? payload)
    {
        // A level-up in the last second of the previous game must not greet the next one.
        HideBanner();
        UnlockedThisGame = null;
        CurrentSaveState = GameManager.Instance?.CurrentSaveState;

        // Anything but one of the two games (or no save to read) starts from nothing.
        UserProgressData? progress = CurrentSaveState?.UserProgressData;
        MiniGame? game = payload is EventObject { eventType: MiniGame named } ? named : null;
        if (game == MiniGame._1 && progress is not null)
        {
            maxCollectedTrash = progress.Game1CollectedTrash;
            level = SavedLevel(progress.Game1Level);
        }
        else if (game == MiniGame._2 && progress is not null)
        {
            maxCollectedTrash = progress.Game2CollectedTrash;
            level = SavedLevel(progress.Game2Level);
        }
        else
        {
            maxCollectedTrash = 0;
            level = 0;
        }

        if (trashPerLevelNeeded.Count == 0)
        {
            InitializeLevelList();
        }

        if (level > trashPerLevelNeeded.Count - 1)
        {
            createNewLvl();
        }

        InitializeGameChangeList();

        // Made now, at the start of a game: the thresholds and lines its level-ups will use.
        trashPerLevelNeeded.EnsureCapacity(level + LevelLinesAhead + DefaultThresholds.Length);
        levelLinesFrom = -1;
        UpdateUI(maxCollectedTrash);
    }

    /// <summary>After every piece caught: raises the level by one when the combined count has reached its threshold.</summary>
    public void CheckLvl(int trash)
    {
        long combined = (long)trash + maxCollectedTrash;
        EnsureThreshold();
        if (combined >= trashPerLevelNeeded[level])
        {
            if (combined >= trashPerLevelNeeded[^1])
            {
                createNewLvl();
            }

            level++;

            // One banner at a time: the newer level-up gets its full time on screen.
            HideBanner();
            ShowLevel();
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, LevelUpSound);

            // The latest unlock level wins should the designers have listed one twice.
            for (int k = GameChange.Count - 1; k >= 0; k--)
            {
                if (GameChange[k] == level)
                {
                    if (k + 1 < UIImage.Count)
                    {
                        UnlockedThisGame = UIImage[k + 1];
                    }

                    break;
                }
            }
        }

        UpdateUI((uint)Math.Clamp(combined, 0L, uint.MaxValue));
    }

    /// <summary>The default thresholds, only into an empty list (designer lists stay as they are).</summary>
    public void InitializeLevelList()
    {
        if (trashPerLevelNeeded.Count == 0)
        {
            trashPerLevelNeeded.AddRange(DefaultThresholds);
        }
    }

    /// <summary>Appends thresholds by the growth rule until the current level has one; at least one per call.</summary>
    public void createNewLvl()
    {
        do
        {
            trashPerLevelNeeded.Add(NextEntry(trashPerLevelNeeded, DefaultThresholds[0]));
        }
        while (trashPerLevelNeeded.Count <= level);
    }

    /// <summary>Completes the unlock levels: one for every object after the first, and at least one.</summary>
    public void InitializeGameChangeList()
    {
        if (GameChange.Count == 0)
        {
            GameChange.Add(FirstUnlockLevel);
        }

        while (GameChange.Count < unlockableObject.Count - 1)
        {
            GameChange.Add(NextEntry(GameChange, FirstUnlockLevel));
        }
    }

    /// <summary>The level line and the number of pieces the next level still needs.</summary>
    public void UpdateUI(uint combined)
    {
        EnsureThreshold();
        if (nextLevelText is not null)
        {
            nextLevelText.Text = LevelLine();
        }

        if (nextLevelTrashText is not null)
        {
            // A save that already holds more than the level's threshold would give a negative count;
            // a child reads "0 more" better than a minus sign.
            long missing = Math.Max(0L, trashPerLevelNeeded[level] - (long)combined);
            if (missing != missingShown || missingText is null)
            {
                missingShown = missing;
                missingText = NumberText.Of(missing);
            }

            nextLevelTrashText.Text = missingText;
        }
    }

    /// <summary>The banner with the new level, for <see cref="showLevelText"/> seconds of game time.</summary>
    public void ShowLevel()
    {
        // A hidden panel starts no routine: its banner is neither shown nor timed.
        if (LevelText is not null && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            LevelText.Text = BannerText(level);
            LevelText.SceneObject.SetActive(true);
        }

        if (bannerWait is null || bannerWait.Seconds != showLevelText)
        {
            bannerWait = new WaitForSeconds(showLevelText);
        }

        bannerRun = bannerEnd.Run(this, bannerRun, bannerWait);
        banner = bannerRun;
    }

    /// <summary>
    /// Shows the object a level unlocks in place of the one shown, when the current level is an unlock
    /// level. No screen calls it: the choice on the selection screen decides what is shown.
    /// </summary>
    public void changeMap()
    {
        int k = GameChange.IndexOf(level);
        if (k < 0)
        {
            return;
        }

        // The same mapping as everywhere else: unlock level k opens object k + 1; past the end the start object.
        SceneObject? shown = k + 1 < unlockableObject.Count ? unlockableObject[k + 1] : startObject;
        oldObject?.SetActive(false);
        shown?.SetActive(true);
        newObject = shown;
        oldObject = shown;
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Game, onGame);

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.Game, onGame);

        // Hiding the panel stops the banner's wait; without this the banner would still be up when the panel shows again.
        HideBanner();
    }

    protected override void Start()
    {
        if (unlockableObject.Count == 0)
        {
            return;
        }

        startObject = unlockableObject[0];
        startObject.SetActive(true);
        oldObject = startObject;
    }

    private static string[] MakeBannerTexts()
    {
        var texts = new string[BannerLevels];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "Level " + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    /// <summary>Twice the only entry, else the sum of the last two; an empty list starts at <paramref name="first"/>. Stops at the largest whole number.</summary>
    private static int NextEntry(List<int> list, int first)
    {
        long next = list.Count switch
        {
            0 => first,
            1 => 2L * list[0],
            _ => (long)list[^1] + list[^2],
        };

        return (int)Math.Clamp(next, int.MinValue, int.MaxValue);
    }

    private void HideBanner()
    {
        StopRoutine(banner);
        banner = null;
        LevelText?.SceneObject.SetActive(false);
    }

    /// <summary>The banner's words for a level, made once for the levels a child reaches.</summary>
    private static string BannerText(int reached) =>
        reached is >= 0 and < BannerLevels ? BannerTexts[reached] : "Level " + reached.ToString(CultureInfo.InvariantCulture);

    private void EndBanner()
    {
        LevelText?.SceneObject.SetActive(false);
        banner = null;
    }

    private static int SavedLevel(uint saved) => (int)Math.Min(saved, int.MaxValue);

    /// <summary>A level check or a redraw before any game was prepared still needs a threshold for the level.</summary>
    private void EnsureThreshold()
    {
        if (level < 0)
        {
            level = 0;
        }

        InitializeLevelList();
        if (level > trashPerLevelNeeded.Count - 1)
        {
            createNewLvl();
        }
    }

    private string LevelLine()
    {
        LocalisationManager? texts = LocalisationManager.Instance;
        string word = texts?.GetLocalizedText("LOC_UI_Level") ?? LocalisationManager.KeyNotFound;
        string inWord = texts?.GetLocalizedText("LOC_UI_Level_In") ?? LocalisationManager.KeyNotFound;
        int ahead = level - levelLinesFrom;
        if (levelLinesFrom < 0 || ahead < 0 || ahead >= levelLines.Length || !string.Equals(word, levelWord, StringComparison.Ordinal) || !string.Equals(inWord, levelInWord, StringComparison.Ordinal))
        {
            MakeLevelLines(word, inWord);
            ahead = 0;
        }

        return levelLines[ahead];
    }

    /// <summary>The level lines from the current level on, in the words of the current language.</summary>
    private void MakeLevelLines(string word, string inWord)
    {
        levelWord = word;
        levelInWord = inWord;
        levelLinesFrom = level;
        for (int i = 0; i < levelLines.Length; i++)
        {
            levelLines[i] = word + " " + (level + i).ToString(CultureInfo.InvariantCulture) + " " + inWord;
        }
    }
}
