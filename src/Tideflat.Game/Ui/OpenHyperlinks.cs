using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Ui;

/// <summary>
/// Makes the links in a rich text tappable: a tap on a link's words opens its address (through the
/// same safe way as a link button: the grown-up check first, http and https only), and while the
/// pointer is over a link its words take <see cref="hoverColor"/>.
/// </summary>
public sealed class OpenHyperlinks : Component, IPointerClickHandler
{
    public bool doesColorChangeOnHover = true;
    public Color hoverColor = new(60f / 255f, 120f / 255f, 1f, 1f);

    private RichTextLabel? text;
    private Canvas? canvas;
    private string? highlighted;

    /// <summary>The link under the pointer now, or null.</summary>
    public string? HighlightedLink => highlighted;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        string? link = text?.FindLink(eventData.DesignPosition);
        if (link is not null)
        {
            URLButton.Open(this, link);
        }
    }

    protected override void Awake()
    {
        text = SceneObject.GetComponent<RichTextLabel>();
        for (SceneObject? o = SceneObject; o is not null && canvas is null; o = o.Parent)
        {
            canvas = o.GetComponent<Canvas>();
        }

        // Every canvas here is drawn straight onto the screen, so no camera maps the pointer.
        if (canvas is { RenderMode: CanvasRenderMode.ScreenSpaceCamera })
        {
            Services.Log.Info("Camera is: none tmpro is: " + SceneObject.Name);
        }
    }

    protected override void OnDisable() => Highlight(null);

    protected override void LateUpdate()
    {
        if (!doesColorChangeOnHover || text is null)
        {
            return;
        }

        // On a touch screen the pointer is where the last finger is.
        InputState input = World.Input;
        Vector2 screen = input.TouchCount > 0 ? input.GetTouch(input.TouchCount - 1).Position : input.MousePosition;
        Vector2 pointer = World.Screen.ScreenToDesign(screen);
        Highlight(text.Area.Contains(pointer) ? text.FindLink(pointer) : null);
    }

    private void Highlight(string? link)
    {
        if (link == highlighted || text is null)
        {
            return;
        }

        highlighted = link;
        text.HighlightedLink = link;
        text.HighlightColor = hoverColor;
    }
}
