using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The information screen: one page shown at a time, a dot per page, and a strip of page headers
/// that glides sideways so the shown page's header keeps one header to its left. A swipe to the
/// left shows the next page, to the right the previous one, round and round.
/// </summary>
public sealed class InfoPanelController : Component
{
    public List<InfoPage> PanelContent = [];
    public List<Picture> SelectionIndicators = [];
    public string? SelectedSprite;
    public string? UnselectedSprite;
    public int currentTabIndex;
    public RectTransform? HeaderContent;
    public float ContentXTargetPos;
    public float HeaderSizeX = 250f;
    public float LerpSpeed = 8f;

    private Action<object?>? swiped;

    public void HandleSwipeAction(object? payload)
    {
        if (payload is not SwipeAction swipe || PanelContent.Count == 0)
        {
            return;
        }

        if (swipe.direction == SwipeDirection.Left)
        {
            SwitchTab(currentTabIndex + 1 >= PanelContent.Count ? 0 : currentTabIndex + 1);
        }
        else if (swipe.direction == SwipeDirection.Right)
        {
            SwitchTab(currentTabIndex - 1 < 0 ? PanelContent.Count - 1 : currentTabIndex - 1);
        }
    }

    public void SwitchTab(int tab)
    {
        currentTabIndex = tab;
        for (int i = 0; i < SelectionIndicators.Count; i++)
        {
            SelectionIndicators[i].Sprite = i == tab ? SelectedSprite : UnselectedSprite;
        }

        for (int i = 0; i < PanelContent.Count; i++)
        {
            PanelContent[i].Enable(i == tab);
        }

        if (tab is 0 or 1)
        {
            ContentXTargetPos = 0f;
        }
        else if (tab >= 2 && tab <= PanelContent.Count - 1)
        {
            ContentXTargetPos = -HeaderSizeX * (tab - 1);
        }
    }

    /// <summary>The next page, after the last the first: what a swipe to the left does, for the arrow button and key.</summary>
    public void NextTab() => HandleSwipeAction(new SwipeAction { direction = SwipeDirection.Left });

    /// <summary>The previous page, before the first the last.</summary>
    public void PreviousTab() => HandleSwipeAction(new SwipeAction { direction = SwipeDirection.Right });

    protected override void OnEnable()
    {
        currentTabIndex = 0;
        SwitchTab(0);
        if (HeaderContent is not null)
        {
            HeaderContent.AnchoredPosition = new Vector2(0f, HeaderContent.AnchoredPosition.Y);
        }

        swiped ??= HandleSwipeAction;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.SwipeDetected, swiped);
    }

    protected override void OnDisable()
    {
        if (swiped is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.SwipeDetected, swiped);
        }
    }

    protected override void Update()
    {
        if (HeaderContent is null)
        {
            return;
        }

        Vector2 at = HeaderContent.AnchoredPosition;
        if (at.X == ContentXTargetPos)
        {
            return;
        }

        float t = Math.Clamp(Time.DeltaTime * LerpSpeed, 0f, 1f);
        float x = at.X + ((ContentXTargetPos - at.X) * t);
        if (MathF.Abs(x - ContentXTargetPos) < 1f)
        {
            x = ContentXTargetPos;
        }

        HeaderContent.AnchoredPosition = new Vector2(x, at.Y);
    }
}
