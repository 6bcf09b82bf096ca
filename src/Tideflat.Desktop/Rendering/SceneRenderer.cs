using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine.Ui;
using Tideflat.Engine.Scene;
using EngineColor = Tideflat.Engine.Color;
using NumVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Draws the scene in hierarchy order (parents before children, siblings in order), each picture
/// and text label mapped from design space into the letterboxed window. Text is rasterised at the
/// window's pixel size, so it stays sharp at any window size.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly XnaColor BarColor = new(0x12, 0x3F, 0x52);
    private static readonly RasterizerState Clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly FontStore fonts;
    private readonly Dictionary<TextLabel, WrappedText> wrapped = [];
    private Letterbox letterbox;

    public SceneRenderer(GraphicsDevice device, TextureStore textures, FontStore fonts)
    {
        this.device = device;
        this.textures = textures;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
    }

    public Letterbox Letterbox => letterbox;

    public void Draw(World world, int windowWidth, int windowHeight)
    {
        letterbox = Letterbox.For(windowWidth, windowHeight);
        textures.DetailScale = letterbox.Scale;
        device.Clear(BarColor);
        (int x, int y, int w, int h) = letterbox.Viewport;
        device.ScissorRectangle = new Rectangle(x, y, w, h);

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clipped);
        for (int i = 0; i < world.RootCount; i++)
        {
            DrawObject(world.GetRoot(i));
        }

        batch.End();
    }

    public void Dispose() => batch.Dispose();

    private static XnaColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private void DrawObject(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        for (int k = 0; k < o.ComponentCount; k++)
        {
            Component c = o.GetComponentAt(k);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is Picture picture)
            {
                DrawPicture(picture);
            }
            else if (c is TextLabel label)
            {
                DrawLabel(label);
            }
        }

        for (int i = 0; i < o.ChildCount; i++)
        {
            DrawObject(o.GetChild(i));
        }
    }

    private void DrawPicture(Picture picture)
    {
        if (picture.Sprite is null || picture.DrawColor.A <= 0f)
        {
            return;
        }

        Texture2D texture = textures.Get(picture.Sprite);
        SceneObject o = picture.SceneObject;
        NumVector2 size = picture.Size * o.LossyScale * letterbox.Scale;
        if (size.X == 0f || size.Y == 0f)
        {
            return;
        }

        NumVector2 at = letterbox.DesignToWindow(o.Position);
        var origin = new Vector2(picture.Pivot.X * texture.Width, (1f - picture.Pivot.Y) * texture.Height);
        var scale = new Vector2(size.X / texture.Width, size.Y / texture.Height);
        SpriteEffects flip = SpriteEffects.None;
        if (scale.X < 0f)
        {
            scale.X = -scale.X;
            flip |= SpriteEffects.FlipHorizontally;
        }

        if (scale.Y < 0f)
        {
            scale.Y = -scale.Y;
            flip |= SpriteEffects.FlipVertically;
        }

        float rotation = -o.Rotation * (MathF.PI / 180f);
        batch.Draw(texture, new Vector2(at.X, at.Y), null, Premultiplied(picture.DrawColor), rotation, origin, scale, flip, 0f);
    }

    private void DrawLabel(TextLabel label)
    {
        if (!fonts.Available || string.IsNullOrEmpty(label.Text) || label.DrawColor.A <= 0f)
        {
            return;
        }

        SceneObject o = label.SceneObject;
        NumVector2 scale = o.LossyScale;
        float pixelSize = label.FontSize * MathF.Abs(scale.Y) * letterbox.Scale;
        if (pixelSize < 1f)
        {
            return;
        }

        SpriteFontBase font = fonts.Get(label.Bold, pixelSize);
        float boxWidth = label.Size.X * MathF.Abs(scale.X) * letterbox.Scale;
        WrappedText text = Wrap(label, font, boxWidth);

        float lineHeight = font.LineHeight;
        NumVector2 centre = letterbox.DesignToWindow(o.Position);
        float top = centre.Y - (text.Lines.Count * lineHeight / 2f);
        XnaColor fill = Premultiplied(label.DrawColor);
        XnaColor outline = Premultiplied(label.OutlineColor);
        float outlinePixels = label.OutlineWidth * letterbox.Scale;

        for (int i = 0; i < text.Lines.Count; i++)
        {
            string line = text.Lines[i];
            float width = text.Widths[i];
            float left = label.Alignment switch
            {
                TextAlignment.Left => centre.X - (boxWidth / 2f),
                TextAlignment.Right => centre.X + (boxWidth / 2f) - width,
                _ => centre.X - (width / 2f),
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (i * lineHeight)));
            if (outlinePixels >= 0.5f && label.OutlineColor.A > 0f)
            {
                // Eight copies around the line make a soft rim that keeps text readable on the coast art.
                for (int step = 0; step < 8; step++)
                {
                    (float sin, float cos) = MathF.SinCos(step * MathF.PI / 4f);
                    batch.DrawString(font, line, at + new Vector2(cos * outlinePixels, sin * outlinePixels), outline);
                }
            }

            batch.DrawString(font, line, at, fill);
        }
    }

    private WrappedText Wrap(TextLabel label, SpriteFontBase font, float boxWidth)
    {
        if (!wrapped.TryGetValue(label, out WrappedText? text))
        {
            text = new WrappedText();
            wrapped[label] = text;
        }

        if (text.Matches(label.Text, font, boxWidth))
        {
            return text;
        }

        text.Reset(label.Text, font, boxWidth);
        foreach (string paragraph in label.Text.Split('\n'))
        {
            string current = string.Empty;
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.MeasureString(candidate).X > boxWidth)
                {
                    text.Add(current, font.MeasureString(current).X);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            text.Add(current, font.MeasureString(current).X);
        }

        return text;
    }

    /// <summary>A label's text broken into lines for one font and width; kept until any of them changes.</summary>
    private sealed class WrappedText
    {
        private string? source;
        private SpriteFontBase? font;
        private float width;

        public List<string> Lines { get; } = [];

        public List<float> Widths { get; } = [];

        public bool Matches(string text, SpriteFontBase candidateFont, float boxWidth) =>
            ReferenceEquals(font, candidateFont) && width == boxWidth && string.Equals(source, text, StringComparison.Ordinal);

        public void Reset(string text, SpriteFontBase newFont, float boxWidth)
        {
            source = text;
            font = newFont;
            width = boxWidth;
            Lines.Clear();
            Widths.Clear();
        }

        public void Add(string line, float lineWidth)
        {
            Lines.Add(line);
            Widths.Add(lineWidth);
        }
    }
}
