using Microsoft.Xna.Framework;

namespace Tideflat.Desktop.Rendering;

/// <summary>One piece of a stretched picture: the texels it takes and the window rectangle it fills (y down).</summary>
internal readonly record struct SlicePiece(Rectangle Source, float X, float Y, float Width, float Height);

/// <summary>
/// Cuts a plate into nine pieces so that any size of button or panel keeps round corners of one
/// size: the corners are copied as they are, the edges stretch along, the middle stretches both ways.
/// </summary>
internal static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the pieces for a texture of <paramref name="textureWidth"/> × <paramref name="textureHeight"/>
    /// texels whose border is <paramref name="textureFraction"/> of each side, drawn
    /// <paramref name="borderX"/> × <paramref name="borderY"/> pixels wide into the window rectangle;
    /// returns how many were written. A rectangle too small for two borders gets borders of half its size.
    /// </summary>
    public static int Build(int textureWidth, int textureHeight, float textureFraction, float borderX, float borderY, float x, float y, float width, float height, Span<SlicePiece> into)
    {
        if (into.Length < MaxPieces)
        {
            throw new ArgumentException("Room for nine pieces is needed.", nameof(into));
        }

        if (textureWidth <= 0 || textureHeight <= 0 || width <= 0f || height <= 0f)
        {
            return 0;
        }

        float fraction = float.IsNaN(textureFraction) ? 0f : Math.Clamp(textureFraction, 0f, 0.5f);
        // The border is a share of the shorter side, so one border fits long pills and square plates alike.
        int border = (int)MathF.Round(fraction * Math.Min(textureWidth, textureHeight));
        int texelsX = Math.Min(border, textureWidth / 2);
        int texelsY = Math.Min(border, textureHeight / 2);

        // A border with no texels behind it, or drawn zero wide, is no border: that side stretches whole.
        float drawnX = texelsX == 0 || float.IsNaN(borderX) ? 0f : Math.Clamp(borderX, 0f, width / 2f);
        float drawnY = texelsY == 0 || float.IsNaN(borderY) ? 0f : Math.Clamp(borderY, 0f, height / 2f);
        texelsX = drawnX > 0f ? texelsX : 0;
        texelsY = drawnY > 0f ? texelsY : 0;

        // When the borders meet in the texture (a pill's round ends) there is no middle to stretch:
        // the two ends then share the whole rectangle, rather than leave a gap between them.
        if (texelsX > 0 && texelsX * 2 >= textureWidth)
        {
            drawnX = width / 2f;
        }

        if (texelsY > 0 && texelsY * 2 >= textureHeight)
        {
            drawnY = height / 2f;
        }

        Span<int> sourceX = [0, texelsX, textureWidth - texelsX, textureWidth];
        Span<int> sourceY = [0, texelsY, textureHeight - texelsY, textureHeight];
        Span<float> targetX = [x, x + drawnX, x + width - drawnX, x + width];
        Span<float> targetY = [y, y + drawnY, y + height - drawnY, y + height];

        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                int sourceWidth = sourceX[column + 1] - sourceX[column];
                int sourceHeight = sourceY[row + 1] - sourceY[row];
                float targetWidth = targetX[column + 1] - targetX[column];
                float targetHeight = targetY[row + 1] - targetY[row];
                if (sourceWidth <= 0 || sourceHeight <= 0 || targetWidth <= 0f || targetHeight <= 0f)
                {
                    continue;
                }

                into[count++] = new SlicePiece(
                    new Rectangle(sourceX[column], sourceY[row], sourceWidth, sourceHeight),
                    targetX[column],
                    targetY[row],
                    targetWidth,
                    targetHeight);
            }
        }

        return count;
    }
}
