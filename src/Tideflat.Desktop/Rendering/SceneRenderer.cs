using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Draws the scene: the roots in their canvases' order, each tree depth first (an object before its
/// children, siblings in order), every live graphic of every active object, mapped from design space
/// into the letterboxed window. Widgets under a rectangle mask are clipped to it. Nothing is
/// allocated per frame once pictures are loaded and texts laid out.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly XnaColor BarColor = new(0x12, 0x3F, 0x52);

    private readonly GraphicsDevice device;
    private readonly TextureStore textures;
    private readonly DrawBatch batch;
    private readonly PictureDrawer pictures;
    private readonly ParticleDrawer particles;
    private readonly TextDrawer texts;
    private readonly List<SceneObject> roots = new(16);
    private ScreenFit screen = new();

    // The scene and scale the letters ahead were last made ready for.
    private int objectsWarmed = -1;
    private float scaleWarmed;

    // Graphics are counted in draw order; those before the last one that hides the whole screen are not drawn.
    private int graphicIndex;
    private int firstShown;

    public SceneRenderer(GraphicsDevice device, TextureStore textures, FontStore fonts)
    {
        this.device = device;
        this.textures = textures;
        batch = new DrawBatch(device);
        pictures = new PictureDrawer(textures);
        particles = new ParticleDrawer(textures);
        texts = new TextDrawer(fonts);
    }

    /// <summary>How many draw calls the GPU got for the last frame drawn.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Draws the world into the back buffer as <see cref="World.Screen"/> fits it.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        long drawsBefore = device.Metrics.DrawCount;
        screen = world.Screen;
        textures.DetailScale = screen.Scale;

        // The clear paints the bars; everything after stays inside the design space.
        device.Clear(BarColor);
        (int x, int y, int width, int height) = screen.Viewport;
        var viewport = new Rectangle(x, y, width, height);

        world.GetRootsInDrawOrder(roots);
        if (world.ObjectsMade != objectsWarmed || screen.Scale != scaleWarmed)
        {
            objectsWarmed = world.ObjectsMade;
            scaleWarmed = screen.Scale;
            for (int i = 0; i < roots.Count; i++)
            {
                WarmUp(roots[i]);
            }
        }

        // A game's opaque background covers the menu that stays open under it: what lies under the
        // last such picture cannot show, so drawing starts there (fewer draw calls, far less filling).
        graphicIndex = 0;
        firstShown = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            FindLastCover(roots[i], viewport, viewport);
        }

        graphicIndex = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i], viewport);
        }

        batch.End();
        textures.EndFrame();
        LastFrameDrawCalls = (int)(device.Metrics.DrawCount - drawsBefore);
    }

    public void Dispose() => batch.Dispose();

    /// <summary>The window pixels a design rectangle covers, edges rounded to whole pixels.</summary>
    internal static Rectangle ClipOf(ScreenFit screen, Rect area)
    {
        (float x, float y, float width, float height) = PictureDrawer.ToWindow(screen, area);
        int left = (int)MathF.Round(x), top = (int)MathF.Round(y);
        int right = (int)MathF.Round(x + width), bottom = (int)MathF.Round(y + height);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Whether a graphic is certain to hide everything drawn before it: it fills the whole design
    /// space, unclipped and untilted, fully opaque in colour and in every texel of its picture.
    /// </summary>
    internal static bool HidesTheScreen(Graphic graphic, bool opaqueTexture)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        if (graphic.Rect is null || graphic.DrawColor.A < 1f || !opaqueTexture)
        {
            return false;
        }

        if (graphic is Picture picture && (picture.Slice is not null || picture.PreserveAspect))
        {
            return false;
        }

        Rect area = graphic.Area;
        Rect design = ScreenFit.DesignRect;
        const float near = 0.5f;
        float left = MathF.Min(area.X, area.X + area.Width), right = MathF.Max(area.X, area.X + area.Width);
        float bottom = MathF.Min(area.Y, area.Y + area.Height), top = MathF.Max(area.Y, area.Y + area.Height);
        return left <= design.X + near && bottom <= design.Y + near
            && right >= design.X + design.Width - near && top >= design.Y + design.Height - near;
    }

    private void FindLastCover(SceneObject o, Rectangle clip, Rectangle viewport)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        Rectangle childClip = clip;
        for (int k = 0; k < o.ComponentCount; k++)
        {
            Component c = o.GetComponentAt(k);
            if (c is Graphic graphic)
            {
                if (graphic.IsActiveAndEnabled)
                {
                    if (clip == viewport && HidesTheScreen(graphic, IsOpaque(graphic)))
                    {
                        firstShown = graphicIndex;
                    }

                    graphicIndex++;
                }
            }
            else if (c is RectMask && c.IsActiveAndEnabled && o.GetComponent<RectTransform>() is RectTransform maskRect)
            {
                childClip = Rectangle.Intersect(childClip, ClipOf(screen, maskRect.WorldRect));
            }
        }

        if (childClip.Width <= 0 || childClip.Height <= 0)
        {
            return;
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            FindLastCover(o.GetChild(i), childClip, viewport);
        }
    }

    /// <summary>Makes the letters ahead of every label ready, in hidden objects too: they are the ones shown later.</summary>
    private void WarmUp(SceneObject o)
    {
        for (int k = 0; k < o.ComponentCount; k++)
        {
            if (o.GetComponentAt(k) is TextLabel { GlyphsAhead: not null } label)
            {
                texts.WarmUp(label, batch, screen);
            }
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            WarmUp(o.GetChild(i));
        }
    }

    private bool IsOpaque(Graphic graphic) => graphic switch
    {
        Picture { Sprite: string sprite } => textures.IsOpaque(sprite),
        RawImage { Texture: string texture } => textures.IsOpaque(texture),
        _ => false,
    };

    private void DrawObject(SceneObject o, Rectangle clip)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        Rectangle childClip = clip;
        for (int k = 0; k < o.ComponentCount; k++)
        {
            Component c = o.GetComponentAt(k);
            if (c is Graphic graphic)
            {
                if (graphic.IsActiveAndEnabled && graphicIndex++ >= firstShown)
                {
                    DrawGraphic(graphic, clip);
                }
            }
            else if (c is RectMask && c.IsActiveAndEnabled && o.GetComponent<RectTransform>() is RectTransform maskRect)
            {
                childClip = Rectangle.Intersect(childClip, ClipOf(screen, maskRect.WorldRect));
            }
        }

        if (childClip.Width <= 0 || childClip.Height <= 0)
        {
            return; // masked away entirely: nothing below can show (counted alike in both walks)
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            DrawObject(o.GetChild(i), childClip);
        }
    }

    private void DrawGraphic(Graphic graphic, Rectangle clip)
    {
        switch (graphic)
        {
            case Picture picture:
                pictures.Draw(picture, batch, screen, clip);
                break;
            case RawImage image:
                pictures.Draw(image, batch, screen, clip);
                break;
            case TextLabel label:
                texts.Draw(label, batch, screen, clip);
                break;
            case RichTextLabel rich:
                texts.Draw(rich, batch, screen, clip);
                break;
            case ParticleEffect effect:
                particles.Draw(effect, batch, screen, clip);
                break;
            default:
                break;
        }
    }
}
