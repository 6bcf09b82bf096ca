using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// Greys out a carousel's back arrow on its first page and its forward arrow on its last, so a child
/// sees there is no more that way instead of tapping an arrow that does nothing.
/// </summary>
public sealed class PageArrows : Component
{
    public ScrollSnapRect? Carousel;
    public Button? Previous;
    public Button? Next;

    private Action<object?>? pageSet;

    protected override void OnEnable()
    {
        pageSet ??= OnPageSet;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, pageSet);
        if (Carousel is not null)
        {
            Show(Carousel.GetCurrentPage());
        }
    }

    protected override void OnDisable()
    {
        if (pageSet is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, pageSet);
        }
    }

    private void OnPageSet(object? payload)
    {
        if (payload is EventObject { eventType: ScrollSnapRect carousel, eventObject: int page } && ReferenceEquals(carousel, Carousel))
        {
            Show(page);
        }
    }

    private void Show(int page)
    {
        int last = (Carousel?.PageCount ?? 1) - 1;
        if (Previous is not null)
        {
            Previous.Interactable = page > 0;
        }

        if (Next is not null)
        {
            Next.Interactable = page < last;
        }
    }
}
