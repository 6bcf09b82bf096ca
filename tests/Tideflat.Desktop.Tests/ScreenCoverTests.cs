/*
 * Builds a small scene on a headless host, a filled canvas with one graphic on it, and asks
 * SceneRenderer.HidesTheScreen about that graphic. Each case starts from an opaque picture over
 * the whole screen and changes one thing, so a wrong answer points at the condition that was
 * missed. No window is opened, and whether the texture is opaque is passed in as a flag.
 */
using System.Numerics;
using Tideflat.Desktop.Rendering;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// What lies under a picture that hides the whole screen is not drawn, so the test for "hides the
/// whole screen" must never say yes for a picture something could show through or around.
/// </summary>
public sealed class ScreenCoverTests
{
    /// <summary>
    /// The test compares these names as text to choose its setup. A name it does not recognise gets
    /// the plain opaque full-screen picture, so a renamed case must be changed in both places.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "full screen, opaque", true },
        { "larger than the screen", true },
        { "texture with transparent texels", false },
        { "half transparent tint", false },
        { "one pixel short on the left", false },
        { "fitted with its own proportions", false },
        { "cut into nine pieces", false },
        { "without a rectangle", false },
        { "raw image, full screen, opaque", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_picture_over_the_whole_screen_hides_it(string kind, bool hides)
    {
        var host = new HeadlessHost();
        SceneObject canvas = host.World.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform().Fill());
        SceneObject o = host.World.CreateObject("Background", canvas);
        bool opaqueTexture = kind != "texture with transparent texels";
        if (kind != "without a rectangle")
        {
            RectTransform rect = o.AddComponent(new RectTransform().Fill());
            if (kind == "larger than the screen")
            {
                rect.SizeDelta = new Vector2(200f, 100f);
            }
            else if (kind == "one pixel short on the left")
            {
                // Two units narrower and moved one to the right: about a centred pivot the right
                // edge stays where it was and the whole gap opens on the left.
                rect.SizeDelta = new Vector2(-2f, 0f);
                rect.AnchoredPosition = new Vector2(1f, 0f);
            }
        }

        Graphic graphic = kind.StartsWith("raw image", StringComparison.Ordinal)
            ? o.AddComponent(new RawImage { Texture = "pictures/sea" })
            : o.AddComponent(new Picture
            {
                Sprite = "pictures/sea",
                Size = new Vector2(1920f, 1080f),
                PreserveAspect = kind == "fitted with its own proportions",
                Slice = kind == "cut into nine pieces" ? new SpriteSlice(0.25f, 40f) : null,
            });
        if (kind == "half transparent tint")
        {
            // The texture still counts as opaque here, so the tint's alpha alone must be enough
            // for a no.
            graphic.Color = new Color(1f, 1f, 1f, 0.5f);
        }

        Assert.Equal(hides, SceneRenderer.HidesTheScreen(graphic, opaqueTexture));
    }
}
