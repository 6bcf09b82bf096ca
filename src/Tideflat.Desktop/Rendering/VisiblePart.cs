using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Cuts a picture down to the rectangle of its texels that are not fully transparent, with one
/// transparent texel left around it, so that filtering at the edge reads what it read in the whole
/// picture. A wave frame is a band across a screen-sized picture; this keeps a third of it.
/// </summary>
internal static class VisiblePart
{
    public static PreparedPicture Cut(DecodedPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Opaque)
        {
            return PreparedPicture.Whole(picture);
        }

        int width = picture.Width, height = picture.Height;
        byte[] rgba = picture.Rgba;
        int left = width, right = -1, top = height, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + (x * 4) + 3] != 0)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            for (int x = width - 1; x >= first; x--)
            {
                if (rgba[row + (x * 4) + 3] != 0)
                {
                    last = x;
                    break;
                }
            }

            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }

        if (right < 0)
        {
            // Nothing shows: one clear texel stands for it.
            return new PreparedPicture(new DecodedPicture(1, 1, new byte[4]), width, height, 0, 0);
        }

        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(width - 1, right + 1);
        bottom = Math.Min(height - 1, bottom + 1);
        if (left == 0 && top == 0 && right == width - 1 && bottom == height - 1)
        {
            return PreparedPicture.Whole(picture);
        }

        int partWidth = right - left + 1, partHeight = bottom - top + 1;
        byte[] part = new byte[partWidth * partHeight * 4];
        for (int y = 0; y < partHeight; y++)
        {
            Buffer.BlockCopy(rgba, (((top + y) * width) + left) * 4, part, y * partWidth * 4, partWidth * 4);
        }

        return new PreparedPicture(new DecodedPicture(partWidth, partHeight, part), width, height, left, top);
    }
}
