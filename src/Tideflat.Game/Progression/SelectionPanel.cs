using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>One card of the selection screen: the object's picture on its button, a header and the level that opens it.</summary>
public sealed class SelectionPanel : Component
{
    /// <summary>The decoration of the under-water game's cards.</summary>
    public SceneObject? Glas;

    /// <summary>The decoration of the beach game's cards.</summary>
    public SceneObject? Frame;
    public Button? SelectionButton;
    public TextLabel? HeaderText;
    public TextLabel? LevelTxt;

    /// <summary>Shown on a card that cannot be chosen yet.</summary>
    public SceneObject? Lock;

    private readonly Action selectThisCard;

    public SelectionPanel() => selectThisCard = SelectThisCard;

    public void Initialize(bool unlocked, string selectionSprite, MiniGame game, string level, Action action, string HeaderTxt)
    {
        if (game == MiniGame._2)
        {
            Glas?.SetActive(false);
            Frame?.SetActive(true);
        }
        else if (game == MiniGame._1)
        {
            Glas?.SetActive(true);
            Frame?.SetActive(false);
        }

        if (SelectionButton is not null)
        {
            // A locked card shows its picture too: the child sees what is still to come.
            SelectionButton.Interactable = unlocked;
            if (SelectionButton.TargetGraphic is Picture picture)
            {
                picture.Sprite = selectionSprite;
            }

            // The choice reads the pressed card from the selected widget; a tap on a button does not
            // select it by itself, so the card does that first.
            SelectionButton.OnClick.AddListener(selectThisCard);
            SelectionButton.OnClick.AddListener(action);
        }

        Lock?.SetActive(!unlocked);

        if (LevelTxt is not null)
        {
            string word = LocalisationManager.Instance?.GetLocalizedText("LOC_UI_Level") ?? LocalisationManager.KeyNotFound;
            LevelTxt.Text = word + " " + level;
        }

        if (HeaderText is not null)
        {
            HeaderText.Text = HeaderTxt;
        }
    }

    private void SelectThisCard()
    {
        if (SelectionButton is not null)
        {
            World.EventSystem.SetSelected(SelectionButton.SceneObject);
        }
    }
}
