using Tideflat.Engine.Scene;

namespace Tideflat.Game.Progression;

/// <summary>A page of the big picture view; its frame can be fitted to the picture's shape.</summary>
public sealed class GalleryDetailedItem : Component
{
    public ImageFitter? imageFitter;

    /// <summary>Fit the frame whenever the page is shown (the scene's choice of when the fitting runs).</summary>
    public bool FitWhenShown = true;

    public void UpdateFitter() => imageFitter?.UpdateSize();

    protected override void OnEnable()
    {
        if (FitWhenShown)
        {
            UpdateFitter();
        }
    }
}
