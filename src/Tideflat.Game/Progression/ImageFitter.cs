/*
 * Resizes a frame only when UpdateSize is called, as GalleryDetailedItem can do on showing its
 * page, so a later sprite change needs another call.
 */
using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>Sizes its rectangle (a frame) to the picture's proportions at the picture's height, plus a border.</summary>
public sealed class ImageFitter : Component
{
    public Picture? FitImage;
    public Vector2 Size;
    public Vector2 Border;

    public void UpdateSize()
    {
        if (FitImage is null)
        {
            return;
        }

        float height = FitImage.Rect?.LayoutRect.Height ?? FitImage.Size.Y;
        // Without a usable pixel height, which the division below needs, the previous Size stays.
        if (FitImage.Sprite is null || !Services.Pictures.TryGet(FitImage.Sprite, out PictureSize picture) || picture.PixelHeight <= 0)
        {
            return;
        }

        // Height 300 with an 800 by 600 picture gives 400 by 300; Border (20, 10), added once per
        // axis, makes 420 by 310.
        Size = new Vector2(height * picture.PixelWidth / (float)picture.PixelHeight, height) + Border;
        if (SceneObject.GetComponent<RectTransform>() is RectTransform own)
        {
            own.SizeDelta = Size;
        }
    }
}
