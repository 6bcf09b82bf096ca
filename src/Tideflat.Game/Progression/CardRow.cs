using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// Lays the cards under its object out in one centred row, however many the selection made, and
/// shows its companions (the screen's title) exactly while the row is shown: the cards are rebuilt
/// from scratch every time, so nothing else may live among them.
/// </summary>
public sealed class CardRow : Component
{
    /// <summary>The gap between two cards, in design units.</summary>
    public float Spacing = 60f;

    /// <summary>The height of the row's centre above the container's centre.</summary>
    public float RowY;

    /// <summary>Objects shown and hidden together with the row.</summary>
    public List<SceneObject> ShownWith = [];

    /// <summary>Places every live card: centred, in sibling order, <see cref="Spacing"/> apart.</summary>
    public void Arrange()
    {
        float total = 0f;
        int count = 0;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            if (Card(SceneObject.GetChild(i)) is RectTransform rect)
            {
                total += rect.SizeDelta.X;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        float x = -0.5f * (total + (Spacing * (count - 1)));
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            if (Card(SceneObject.GetChild(i)) is RectTransform rect)
            {
                float width = rect.SizeDelta.X;
                rect.AnchoredPosition = new Vector2(x + (width * rect.Pivot.X), RowY);
                x += width + Spacing;
            }
        }
    }

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    /// <summary>Before drawing, so cards made during the frame never show in a heap.</summary>
    protected override void LateUpdate() => Arrange();

    private static RectTransform? Card(SceneObject child) =>
        child.IsDestroyed || !child.ActiveSelf ? null : child.GetComponent<RectTransform>();

    private void Show(bool shown)
    {
        for (int i = 0; i < ShownWith.Count; i++)
        {
            ShownWith[i].SetActive(shown);
        }
    }
}
