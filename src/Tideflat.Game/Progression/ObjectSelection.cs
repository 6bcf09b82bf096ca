using System.Globalization;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// The screen that opens over a mini game each time its panel is shown: one card per unlockable
/// object, pressable once the player's level has reached its unlock level. The choice shows that
/// object in the game and hides the others.
/// </summary>
public sealed class ObjectSelection : Component
{
    public Prefab? selectionTemplate;

    /// <summary>The container of the cards; showing it opens the screen, hiding it closes it.</summary>
    public SceneObject? selectionParent;
    public AudioManager? audioManager;

    /// <summary>The name of the object chosen last; kept across games, null until the first choice.</summary>
    public string? selectedObject;

    // The level manager's own lists, not copies.
    public List<SceneObject> gameUnlockables = [];
    public List<string> gameUIimage = [];
    public List<int> gameChange = [];

    /// <summary>The request this screen was opened for: says which mini game.</summary>
    public EventObject? temp;
    public LevelManager? lvlManager;

    /// <summary>How many unlock levels the current level has reached; objects up to this index can be chosen.</summary>
    public int levelIndex;

    private readonly Action<object?> onSelectionRequested;
    private readonly Action onCardPressed;

    public ObjectSelection()
    {
        onSelectionRequested = InitializeSelection;
        onCardPressed = onClick;
    }

    /// <summary>The picture's name: the last part of its path ("pictures/minigame1/swimmers/Robbe" is "Robbe").</summary>
    public static string PictureName(string? picture)
    {
        if (string.IsNullOrEmpty(picture))
        {
            return string.Empty;
        }

        int slash = picture.LastIndexOf('/');
        return slash < 0 ? picture : picture[(slash + 1)..];
    }

    /// <summary>Prepares the game's levels and opens the screen with a fresh set of cards.</summary>
    public void InitializeSelection(object? payload)
    {
        lvlManager = GetComponent<LevelManager>();
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, payload);
        if (lvlManager is not null)
        {
            lvlManager.isLoaded = true;
        }

        selectionParent?.SetActive(true);

        temp = payload as EventObject;
        if (lvlManager is not null)
        {
            gameUnlockables = lvlManager.unlockableObject;
            gameUIimage = lvlManager.UIImage;
            gameChange = lvlManager.GameChange;
        }

        checkIfUnlocked();

        if (selectionParent is not null)
        {
            for (int i = selectionParent.ChildCount - 1; i >= 0; i--)
            {
                World.Destroy(selectionParent.GetChild(i));
            }
        }

        buildSelection(temp);
    }

    /// <summary>Sorts the unlock levels (the level manager's own list) and counts those the level has reached.</summary>
    public void checkIfUnlocked()
    {
        gameChange.Sort();
        int current = lvlManager?.level ?? 0;
        levelIndex = 0;
        while (levelIndex < gameChange.Count && gameChange[levelIndex] <= current)
        {
            levelIndex++;
        }
    }

    /// <summary>One card per unlockable object, in list order, under the card container.</summary>
    public void buildSelection(EventObject? payload)
    {
        if (selectionTemplate is null || selectionParent is null)
        {
            return;
        }

        // Publishers always name a game; without one the header keys simply find no text.
        object? game = payload?.eventType;
        MiniGame shownGame = game is MiniGame named ? named : (MiniGame)(-1);
        string gameName = game is MiniGame ? shownGame.ToString() : string.Empty;
        LocalisationManager? texts = LocalisationManager.Instance;

        for (int a = 0; a < gameUnlockables.Count; a++)
        {
            SceneObject card = selectionTemplate.Instantiate(World, selectionParent);
            bool unlocked = a <= levelIndex;
            string picture = a < gameUIimage.Count ? gameUIimage[a] : string.Empty;
            Services.Log.Info("Unlocked: " + (unlocked ? "True" : "False"));
            Services.Log.Info("Sprite: " + PictureName(picture));

            // The composed key reads e.g. LOC_ObjectSelection_game_1_object_0.
            string headerKey = string.Concat("LOC_ObjectSelection_", "game", gameName, "_object_", a.ToString(CultureInfo.InvariantCulture));
            string levelText = a == 0 ? "0" : a - 1 < gameChange.Count ? gameChange[a - 1].ToString(CultureInfo.InvariantCulture) : string.Empty;
            string header = texts?.GetLocalizedText(headerKey) ?? LocalisationManager.KeyNotFound;

            card.GetComponent<SelectionPanel>()?.Initialize(unlocked, picture, shownGame, levelText, onCardPressed, header);
        }
    }

    /// <summary>A card was pressed: the screen closes and the pressed card's object is the one shown.</summary>
    public void onClick()
    {
        string chosen = PictureName(SelectedPicture());
        selectionParent?.SetActive(false);

        int index = 0;
        for (int i = 0; i < gameUnlockables.Count; i++)
        {
            SceneObject candidate = gameUnlockables[i];
            if (string.Equals(candidate.Name, chosen, StringComparison.Ordinal))
            {
                index = i;
            }

            candidate.SetActive(false);
        }

        if (index < gameUnlockables.Count)
        {
            SceneObject shown = gameUnlockables[index];
            shown.SetActive(true);
            selectedObject = shown.Name;
        }

        audioManager ??= World.FindComponent<AudioManager>();
        audioManager?.OnUIButtonClick();
    }

    protected override void OnEnable() => EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ObjectSelection2, onSelectionRequested);

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ObjectSelection2, onSelectionRequested);

    /// <summary>The picture on the selected widget (the card just pressed), or null when nothing is selected.</summary>
    private string? SelectedPicture()
    {
        SceneObject? selected = World.EventSystem.CurrentSelected;
        if (selected is null)
        {
            return null;
        }

        // The card is closing with the screen; the keyboard goes back to nobody.
        World.EventSystem.SetSelected(null);
        Graphic? image = selected.GetComponent<Button>()?.TargetGraphic ?? selected.GetComponent<Picture>();
        return (image as Picture)?.Sprite;
    }
}
