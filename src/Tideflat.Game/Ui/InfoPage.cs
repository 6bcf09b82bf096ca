using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Ui;

/// <summary>One page of the information screen: its header in the strip and its body.</summary>
public sealed class InfoPage : Component
{
    /// <summary>The grey of a header whose page is not shown.</summary>
    public static readonly Color HiddenHeader = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? Header;
    public SceneObject? Content;

    private readonly List<Graphic> headerGraphics = [];

    /// <summary>Shows or hides the body, and lights up or greys out every picture and text of the header.</summary>
    public void Enable(bool state)
    {
        Content?.SetActive(state);
        if (Header is null)
        {
            return;
        }

        headerGraphics.Clear();
        Header.GetComponentsInChildren(headerGraphics);
        Color colour = state ? Color.White : HiddenHeader;
        for (int i = 0; i < headerGraphics.Count; i++)
        {
            if (headerGraphics[i] is Picture or TextLabel or RichTextLabel)
            {
                headerGraphics[i].Color = colour;
            }
        }
    }
}
