using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// The left and right arrow keys and the mouse wheel turn the gallery's pages, one a press or a
/// notch, just as the arrow buttons do: for a child at a keyboard, or a grown-up with a mouse. Keys
/// belong to a pop-up while one is open over the gallery.
/// </summary>
public sealed class CarouselKeys : Component
{
    public Gallerie? Gallery;

    private Action<object?>? popUpChanged;
    private bool popUpOpen;

    protected override void OnEnable()
    {
        popUpChanged ??= payload => popUpOpen = payload is not null;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, popUpChanged);
    }

    protected override void OnDisable()
    {
        if (popUpChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActivePopUpChanged, popUpChanged);
        }
    }

    protected override void Update()
    {
        if (popUpOpen || Gallery is null)
        {
            return;
        }

        ScrollSnapRect? carousel = Gallery.GalleryDetailsScrollRec is { SceneObject.ActiveInHierarchy: true } detail ? detail : Gallery.GalleryOverviewScrollRec;
        if (carousel is null || !carousel.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var input = World.Input;
        int wheel = input.WheelDelta;
        if (input.GetKeyDown(Key.Left) || wheel > 0)
        {
            carousel.PreviousScreen();
        }
        else if (input.GetKeyDown(Key.Right) || wheel < 0)
        {
            carousel.NextScreen();
        }
    }
}
