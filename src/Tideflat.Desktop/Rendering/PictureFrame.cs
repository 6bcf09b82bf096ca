using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Where a picture's texels are: a rectangle of a texture (a whole texture, or a place on a shared
/// sheet of small pictures). A picture cut down to its visible part keeps its whole size here, and
/// where the part sits in it, so it is drawn exactly where the whole picture would be.
/// </summary>
/// <param name="Texture">The texture that holds the texels.</param>
/// <param name="Source">The texels of the picture (or of its visible part) in <paramref name="Texture"/>.</param>
/// <param name="Width">The whole picture's width in texels, as loaded.</param>
/// <param name="Height">The whole picture's height in texels, as loaded.</param>
/// <param name="Left">Where the part starts from the whole picture's left edge, in texels.</param>
/// <param name="Top">Where the part starts from the whole picture's top edge, in texels.</param>
internal readonly record struct PictureFrame(Texture2D Texture, Rectangle Source, int Width, int Height, int Left, int Top)
{
    /// <summary>A whole texture as one picture.</summary>
    public static PictureFrame Whole(Texture2D texture) => new(texture, texture.Bounds, texture.Width, texture.Height, 0, 0);

    /// <summary>Whether the frame is a whole texture by itself (it can repeat with the sampler's wrap).</summary>
    public bool IsWholeTexture => Source.X == 0 && Source.Y == 0 && Source.Width == Texture.Width && Source.Height == Texture.Height && Width == Source.Width && Height == Source.Height;

    /// <summary>The texels of the whole picture's rectangle <paramref name="part"/> (in whole-picture texels) on the texture, cut to the part stored.</summary>
    public bool Map(Rectangle part, out Rectangle source, out Rectangle within)
    {
        Rectangle stored = new(Left, Top, Source.Width, Source.Height);
        within = Rectangle.Intersect(part, stored);
        if (within.Width <= 0 || within.Height <= 0)
        {
            source = Rectangle.Empty;
            return false;
        }

        source = new Rectangle(Source.X + within.X - Left, Source.Y + within.Y - Top, within.Width, within.Height);
        return true;
    }
}
