using System.Collections;
using System.Globalization;
using System.Text;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// The end of a game: praise and the trash collected, a fanfare and a burst of stars, the game's
/// ten best scores with a name for a new entry, the object a level-up unlocked, and the two ways
/// out. Leaving is when the result reaches the coast: back to the menu lowers the waste state,
/// playing again only adds to the counters. While it is shown the game is paused.
/// </summary>
public sealed class EndGamePopUpController : PopUpController
{
    /// <summary>Places in each game's table.</summary>
    public const int TableSize = 10;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private static readonly PlayAudioCommand FanfareSound = new(false, 1f, 1f, Sound.EndGameFanfare, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);

    // The unlock card comes up together with the screen, whose fanfare has the UI channel; the
    // game's own channel is free once the game is over, so the chime plays beside the fanfare.
    private static readonly PlayAudioCommand UnlockSound = new(false, 1f, 1f, Sound.UnlockObject, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.GameSounds);

    public TextLabel? HighScoreNames;
    public TextLabel? HighScoreValues;
    public InputField? InputField;
    public SceneObject? UnlockedPanel;
    public Picture? UnlockedImage;
    public int CollectedTrash;
    public string NameEntry = string.Empty;
    public EndGameInfo? endGameInfo;
    public bool addedScore;
    public SceneObject? ReplayButton;
    public int currentIndex = -1;

    /// <summary>The big word of praise above the score.</summary>
    public TextLabel? PraiseText;

    /// <summary>The praise for each score, lowest score first; the last band the score reaches is shown.</summary>
    public List<PraiseBand> Praise = [];

    /// <summary>Holds the screen's controls back for a moment after each start.</summary>
    public TapLock? ControlsLock;

    /// <summary>The stars that burst out when a game's result comes up.</summary>
    public ParticleEffect? Celebration;

    /// <summary>The sparkle the unlocked object arrives with.</summary>
    public ParticleEffect? UnlockedSparkle;

    private readonly StringBuilder names = new();
    private readonly StringBuilder values = new();

    /// <summary>The start step: praises and shows the score, enters it into the game's table and presents what was unlocked.</summary>
    public override void Initialize(object initArgs)
    {
        base.Initialize(initArgs);
        currentIndex = -1;

        // A new result on a screen already up gets the same moment of calm as a fresh one.
        ControlsLock?.Lock();

        // Only a finished game's result can start this screen. Anything else leaves no trace of the
        // game before, so its way back to the menu cannot hand that game's trash on a second time.
        if (initArgs is not EndGameInfo info)
        {
            ForgetResult();
            return;
        }

        endGameInfo = info;
        CollectedTrash = info.Score;
        ShowScore(CollectedTrash);
        ShowPraise(CollectedTrash);

        // The field keeps the last name typed, so the same child plays again without typing it
        // anew; the entry takes that name from the start, so the table shows what will be saved.
        NameEntry = InputField?.Text ?? string.Empty;
        var entry = new Score(NameEntry, info.Score);

        UserProgressData? progress = GameManager.Instance?.CurrentSaveState.UserProgressData;
        if (progress is not null && info.GameType == MiniGame._1)
        {
            progress.HighScoresGame1 = TryAddScoreToList(progress.HighScoresGame1 ?? [], entry);
            UpdateListUI(progress.HighScoresGame1);
        }
        else if (progress is not null && info.GameType == MiniGame._2)
        {
            progress.HighScoresGame2 = TryAddScoreToList(progress.HighScoresGame2 ?? [], entry);
            UpdateListUI(progress.HighScoresGame2);
        }

        ReplayButton?.SetActive(GameManager.Instance?.IntroTutorialActive != true);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, FanfareSound);
        Celebration?.Play();

        if (!string.IsNullOrEmpty(info.UnlockedObject))
        {
            if (UnlockedImage is not null)
            {
                UnlockedImage.Sprite = info.UnlockedObject;
            }

            UnlockedPanel?.SetActive(true);
            UnlockedSparkle?.Play();
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, UnlockSound);
            StartRoutine(DelayedCloseUnlockPanel());
        }
        else
        {
            UnlockedPanel?.SetActive(false);
        }
    }

    /// <summary>
    /// Enters the score when the table has room or the score beats the last place; the name entry shows
    /// only then. A changed table comes back sorted, highest first, as a new list.
    /// </summary>
    public List<Score> TryAddScoreToList(List<Score> list, Score entry)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(entry);
        addedScore = false;
        if (list.Count < TableSize)
        {
            list.Add(entry);
            addedScore = true;
        }
        else if (entry.Value > list[^1].Value)
        {
            // The table is kept sorted, so the last entry is the lowest.
            list[^1] = entry;
            addedScore = true;
        }

        InputField?.SceneObject.SetActive(addedScore);
        if (!addedScore)
        {
            return list;
        }

        // A stable sort: a new score goes below older ones of the same value.
        var sorted = list.OrderByDescending(static s => s.Value).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (ReferenceEquals(sorted[i], entry))
            {
                currentIndex = i;
                break;
            }
        }

        return sorted;
    }

    /// <summary>Writes the table into its two columns: " 1. Name" on the left, the score on the right.</summary>
    public void UpdateListUI(List<Score> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        names.Clear();
        values.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            names.Append(' ').Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(list[i].Name).Append('\n');
            values.Append(list[i].Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        if (HighScoreNames is not null)
        {
            HighScoreNames.Text = names.ToString();
        }

        if (HighScoreValues is not null)
        {
            HighScoreValues.Text = values.ToString();
        }
    }

    /// <summary>The name entry changed: the new entry takes the text as it is.</summary>
    public void OnEntryFieldChange(string s) => TakeName(s);

    /// <summary>The name entry was left: the same as a change.</summary>
    public void OnEntryFieldFinished(string s) => TakeName(s);

    /// <summary>Back to the menu; the result lowers the waste state and grows the counters.</summary>
    public void ReturnToMainMenu()
    {
        if (addedScore)
        {
            GameManager.Instance?.CurrentSaveState.Save();
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, popUpID);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MainMenu);
        Services.Log.Info("Dispatch collected trash event with " + CollectedTrash.ToString(CultureInfo.InvariantCulture));
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.CollectedTrash, GameResult());
    }

    /// <summary>The same game again; the result only grows the counters. The game's panel closes and opens anew.</summary>
    public void Replay()
    {
        if (addedScore)
        {
            GameManager.Instance?.CurrentSaveState.Save();
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, popUpID);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SaveCollectedTrash, GameResult());

        UIWindow? panel = endGameInfo?.GameType switch
        {
            MiniGame._1 => UIWindow.MiniGame1,
            MiniGame._2 => UIWindow.MiniGame2,
            _ => null,
        };

        if (panel is UIWindow window)
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window);
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, window);
        }
    }

    public void CloseUnlockPanel() => UnlockedPanel?.SetActive(false);

    /// <summary>Closes the unlock panel after a second of game time; while this screen holds the game paused that wait stands still.</summary>
    public IEnumerator DelayedCloseUnlockPanel()
    {
        yield return OneSecond;
        CloseUnlockPanel();
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.ConfirmPopUpActive = true;
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is GameManager manager)
        {
            manager.ConfirmPopUpActive = false;
        }
    }

    /// <summary>The text of a key, or null when the table lacks it: a child never reads a key or the missing-text marker.</summary>
    private static string? Words(string key)
    {
        string? text = LocalisationManager.Instance?.GetLocalizedText(key);
        return string.IsNullOrEmpty(text) || text == LocalisationManager.KeyNotFound ? null : text;
    }

    /// <summary>The score line: the words and the number, or the number alone should the words be missing.</summary>
    private void ShowScore(int score)
    {
        if (TextComp is null)
        {
            return;
        }

        string number = score.ToString(CultureInfo.InvariantCulture);
        TextComp.Text = Words("LOC_ENDGAME_SCORE") is string words ? words + " " + number : number;
    }

    /// <summary>The praise of the highest band the score reaches; the line hides when there is none to say.</summary>
    private void ShowPraise(int? score)
    {
        if (PraiseText is null)
        {
            return;
        }

        string? words = null;
        if (score is int reached)
        {
            for (int i = 0; i < Praise.Count; i++)
            {
                if (reached >= Praise[i].MinScore)
                {
                    words = Words(Praise[i].Key) ?? words;
                }
            }
        }

        PraiseText.Text = words ?? string.Empty;
        PraiseText.SceneObject.SetActive(words is not null);
    }

    /// <summary>No game's result: nothing to praise, enter, present or play again, and a score of 0 to hand on.</summary>
    private void ForgetResult()
    {
        endGameInfo = null;
        CollectedTrash = 0;
        addedScore = false;
        NameEntry = string.Empty;
        ShowScore(0);
        ShowPraise(null);
        InputField?.SceneObject.SetActive(false);
        ReplayButton?.SetActive(false);
        UnlockedPanel?.SetActive(false);
        HighScoreNames?.Text = string.Empty;
        HighScoreValues?.Text = string.Empty;
    }

    private EventObject GameResult() => new(endGameInfo?.GameType, CollectedTrash, endGameInfo?.Level ?? 0);

    private void TakeName(string s)
    {
        NameEntry = s;
        if (currentIndex == -1)
        {
            return;
        }

        List<Score>? table = CurrentTable();
        if (table is null || currentIndex < 0 || currentIndex >= table.Count)
        {
            return;
        }

        table[currentIndex].Name = s;
        UpdateListUI(table);
    }

    /// <summary>The table of the game shown, as the save game holds it now.</summary>
    private List<Score>? CurrentTable()
    {
        UserProgressData? progress = GameManager.Instance?.CurrentSaveState.UserProgressData;
        return endGameInfo?.GameType switch
        {
            MiniGame._1 => progress?.HighScoresGame1,
            MiniGame._2 => progress?.HighScoresGame2,
            _ => null,
        };
    }
}
