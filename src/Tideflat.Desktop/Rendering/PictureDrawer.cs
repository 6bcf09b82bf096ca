using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using NumVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Draws pictures and raw images. A picture fills its rectangle: stretched, fitted with its own
/// proportions, or cut into nine pieces for plates; without a picture it is a flat rectangle of its
/// colour. Pictures on objects without a rectangle also turn and mirror with their object.
/// </summary>
internal sealed class PictureDrawer
{
    private readonly TextureStore textures;
    private readonly SlicePiece[] pieces = new SlicePiece[NineSlice.MaxPieces];

    public PictureDrawer(TextureStore textures) => this.textures = textures;

    /// <summary>Colours are drawn premultiplied, as the textures are; tints above one are clamped.</summary>
    public static XnaColor Premultiplied(Tideflat.Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>The window rectangle (top left, y down) of a design rectangle, sizes made positive.</summary>
    public static (float X, float Y, float Width, float Height) ToWindow(ScreenFit screen, Rect area)
    {
        float left = MathF.Min(area.X, area.X + area.Width), top = MathF.Max(area.Y, area.Y + area.Height);
        NumVector2 at = screen.DesignToWindow(new NumVector2(left, top));
        return (at.X, at.Y, MathF.Abs(area.Width) * screen.Scale, MathF.Abs(area.Height) * screen.Scale);
    }

    /// <summary>The graphic's size as laid out, before any object scale: its rectangle's, or its own size without one.</summary>
    public static NumVector2 LaidOutSize(Graphic graphic, NumVector2 sizeWithoutRect)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return NumVector2.Abs(graphic.Rect is RectTransform rect ? rect.LayoutRect.Size : sizeWithoutRect);
    }

    /// <summary>
    /// How much the object's scales (a button's dip, a panel's pop) stretch the graphic beyond its
    /// laid-out size; borders and type are scaled by this instead of being laid out anew.
    /// </summary>
    public static NumVector2 ShownScale(Rect area, NumVector2 laidOutSize) =>
        new(laidOutSize.X > 0f ? MathF.Abs(area.Width) / laidOutSize.X : 1f, laidOutSize.Y > 0f ? MathF.Abs(area.Height) / laidOutSize.Y : 1f);

    public void Draw(Picture picture, DrawBatch batch, ScreenFit screen, Rectangle clip)
    {
        Tideflat.Engine.Color tint = picture.DrawColor;
        if (tint.A <= 0f)
        {
            return;
        }

        Rect area = picture.Area;
        (float x, float y, float width, float height) = ToWindow(screen, area);
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        PictureFrame texture = picture.Sprite is null ? PictureFrame.Whole(textures.White) : textures.Get(picture.Sprite);

        // Only a picture without a rectangle turns and mirrors with its object: widgets stay upright.
        SceneObject o = picture.SceneObject;
        bool free = picture.Rect is null;
        NumVector2 lossy = free ? o.LossyScale : NumVector2.One;
        var turn = new Turn(free ? screen.DesignToWindow(o.Position) : NumVector2.Zero, free ? -o.Rotation * (MathF.PI / 180f) : 0f, lossy.X < 0f, lossy.Y < 0f, x, width, y, height);
        XnaColor color = Premultiplied(tint);
        SpriteBatch sprites = batch.Sprites(clip);

        if (picture.Sprite is not null && picture.Slice is SpriteSlice slice)
        {
            NumVector2 shown = ShownScale(area, LaidOutSize(picture, picture.Size));
            float border = slice.DrawnBorder * screen.Scale;
            int count = NineSlice.Build(texture.Width, texture.Height, slice.TextureFraction, border * shown.X, border * shown.Y, x, y, width, height, pieces);
            for (int i = 0; i < count; i++)
            {
                SlicePiece piece = pieces[i];
                DrawPart(sprites, texture, piece.Source, piece.X, piece.Y, piece.Width, piece.Height, color, turn);
            }

            return;
        }

        if (picture.PreserveAspect && picture.Sprite is not null)
        {
            // Fitted inside the rectangle, centred, with the picture's own proportions.
            float aspect = (float)texture.Width / texture.Height;
            if (width / height > aspect)
            {
                float fitted = height * aspect;
                x += (width - fitted) / 2f;
                width = fitted;
            }
            else
            {
                float fitted = width / aspect;
                y += (height - fitted) / 2f;
                height = fitted;
            }
        }

        DrawPart(sprites, texture, new Rectangle(0, 0, texture.Width, texture.Height), x, y, width, height, color, turn);
    }

    public void Draw(RawImage image, DrawBatch batch, ScreenFit screen, Rectangle clip)
    {
        Tideflat.Engine.Color tint = image.DrawColor;
        if (tint.A <= 0f)
        {
            return;
        }

        (float x, float y, float width, float height) = ToWindow(screen, image.Area);
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        XnaColor color = Premultiplied(tint);
        if (image.Texture is null)
        {
            batch.Sprites(clip).Draw(textures.White, new Vector2(x, y), null, color, 0f, Vector2.Zero, new Vector2(width, height), SpriteEffects.None, 0f);
            return;
        }

        PictureFrame frame = textures.Get(image.Texture);

        // The part shown is given with y up (0 the bottom of the texture); texels count from the top.
        Rect uv = image.UvRect;
        float left = uv.X * frame.Width, right = (uv.X + uv.Width) * frame.Width;
        float top = (1f - (uv.Y + uv.Height)) * frame.Height, bottom = (1f - uv.Y) * frame.Height;
        if (IsWholeTexels(left, right, top, bottom, frame.Width, frame.Height))
        {
            // A still crop inside the picture goes into the ordinary batch, at no extra draw call.
            var part = new Rectangle((int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top));
            DrawPart(batch.Sprites(clip), frame, part, x, y, width, height, color, default);
            return;
        }

        // Repeating needs the sampler's wrap, so the picture must be a whole texture of its own.
        batch.DrawRepeating(
            textures.GetAlone(image.Texture),
            new Vector2(x, y),
            new Vector2(x + width, y),
            new Vector2(x, y + height),
            new Vector2(x + width, y + height),
            new Vector2(uv.X, 1f - (uv.Y + uv.Height)),
            new Vector2(uv.X + uv.Width, 1f - uv.Y),
            color,
            clip);
    }

    private static bool IsWholeTexels(float left, float right, float top, float bottom, int textureWidth, int textureHeight)
    {
        const float near = 0.001f;
        return left >= -near && top >= -near && right <= textureWidth + near && bottom <= textureHeight + near
            && right - left >= 1f && bottom - top >= 1f
            && MathF.Abs(left - MathF.Round(left)) < near && MathF.Abs(right - MathF.Round(right)) < near
            && MathF.Abs(top - MathF.Round(top)) < near && MathF.Abs(bottom - MathF.Round(bottom)) < near;
    }

    /// <summary>
    /// Draws the texels <paramref name="part"/> of the whole picture (whole-picture texels) into the
    /// window rectangle; of a picture kept only as its visible part, only what of it is stored.
    /// </summary>
    private static void DrawPart(SpriteBatch sprites, in PictureFrame frame, Rectangle part, float x, float y, float width, float height, XnaColor color, in Turn turn)
    {
        if (!frame.Map(part, out Rectangle source, out Rectangle within))
        {
            return;
        }

        if (within != part)
        {
            float perTexelX = width / part.Width, perTexelY = height / part.Height;
            x += (within.X - part.X) * perTexelX;
            y += (within.Y - part.Y) * perTexelY;
            width = within.Width * perTexelX;
            height = within.Height * perTexelY;
        }

        DrawPiece(sprites, frame.Texture, source, x, y, width, height, color, turn);
    }

    private static void DrawPiece(SpriteBatch sprites, Texture2D texture, Rectangle source, float x, float y, float width, float height, XnaColor color, in Turn turn)
    {
        SpriteEffects effects = SpriteEffects.None;
        if (turn.MirrorX)
        {
            // Mirrored in the picture's own rectangle, which the object's negative scale already placed.
            x = turn.Left + turn.Width - (x - turn.Left) - width;
            effects |= SpriteEffects.FlipHorizontally;
        }

        if (turn.MirrorY)
        {
            y = turn.Top + turn.Height - (y - turn.Top) - height;
            effects |= SpriteEffects.FlipVertically;
        }

        var at = new Vector2(x, y);
        if (turn.Radians != 0f)
        {
            // The piece's corner turns about the object's position, the piece itself with it.
            (float sin, float cos) = MathF.SinCos(turn.Radians);
            float dx = x - turn.Pivot.X, dy = y - turn.Pivot.Y;
            at = new Vector2(turn.Pivot.X + (dx * cos) - (dy * sin), turn.Pivot.Y + (dx * sin) + (dy * cos));
        }

        sprites.Draw(texture, at, source, color, turn.Radians, Vector2.Zero, new Vector2(width / source.Width, height / source.Height), effects, 0f);
    }

    /// <summary>How a free picture's pieces are turned and mirrored inside its window rectangle.</summary>
    private readonly record struct Turn(NumVector2 Pivot, float Radians, bool MirrorX, bool MirrorY, float Left, float Width, float Top, float Height);
}
