using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Progression;

/// <summary>
/// Turns a scroll view into a row (or column) of pages that snaps: after a drag it glides to the
/// nearest page, or one page on after a short quick flick. Only the page shown and its two
/// neighbours stay active, dots show which page is up, and every page set is announced as
/// <see cref="EGlobalEvent.ActiveScrollRectItemChanged"/> with this carousel and the page. The
/// owner calls <see cref="Init"/> once the pages are in place.
/// </summary>
public sealed class ScrollSnapRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public string? unselectedPage;
    public string? selectedPage;
    public SceneObject? pageSelectionIcons;

    public int currentPage;

    private readonly List<Vector2> _pagePositions = [];
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal;
    private int _pageCount;
    private bool _lerp;
    private Vector2 _lerpTo;
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex;
    private List<Picture?>? _pageSelectionImages;

    // The buttons' listeners are made once and remembered with the button they were given to, so
    // a second Init neither doubles them (two pages a click) nor loses them.
    private Action? nextListener;
    private Action? prevListener;
    private Button? nextWired;
    private Button? prevWired;

    /// <summary>The current page; every write announces it, also when it does not change.</summary>
#pragma warning disable IDE1006 // the page is written only through this, and its name says it stands for the field
    private int _currentPage
    {
        get => currentPage;
        set
        {
            currentPage = value;
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, new EventObject(this, value));
        }
    }
#pragma warning restore IDE1006

    /// <summary>True while a glide to a page is under way.</summary>
    public bool IsGliding => _lerp;

    public int PageCount => _pageCount;

    public void Init()
    {
        _scrollRectComponent = SceneObject.GetComponent<ScrollRect>();
        _scrollRectRect = SceneObject.GetComponent<RectTransform>();
        _container = _scrollRectComponent?.Content;
        _pageCount = _container is null ? 0 : _container.SceneObject.ChildCount;

        bool horizontal = _scrollRectComponent?.Horizontal ?? false;
        bool vertical = _scrollRectComponent?.Vertical ?? false;
        if (horizontal && !vertical)
        {
            _horizontal = true;
        }
        else if (vertical && !horizontal)
        {
            _horizontal = false;
        }
        else
        {
            Services.Log.Info("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }

        _lerp = false;

        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);

        nextListener ??= () => LerpToPage(currentPage + 1);
        prevListener ??= () => LerpToPage(currentPage - 1);
        nextWired = Wire(nextButton, nextWired, nextListener);
        prevWired = Wire(prevButton, prevWired, prevListener);
    }

    public int GetCurrentPage() => _currentPage;

    /// <summary>Shows a page at once; a glide under way goes on.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_container is null || _pageCount == 0)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>Glides to a page; the page is announced at once, before the content has moved.</summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        _currentPage = aPageIndex;
    }

    /// <summary>Stops all motion and shows the page at once, marked.</summary>
    public void ForcePageSelection(int index)
    {
        _scrollRectComponent?.StopMovement();
        _dragging = false;
        _lerp = false;
        SetPage(index);
        SetPageSelection(index);
    }

    public void NextScreen() => LerpToPage(currentPage + 1);

    public void PreviousScreen() => LerpToPage(currentPage - 1);

    /// <summary>The page whose position the content is nearest to; the lower page on a tie.</summary>
    public int GetNearestPage()
    {
        if (_container is null)
        {
            return currentPage;
        }

        Vector2 position = _container.AnchoredPosition;
        int nearest = currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float distance = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (distance < best)
            {
                nearest = i;
                best = distance;
            }
        }

        return nearest;
    }

    /// <summary>Lays the pages out side by side (or stacked), each the size of the visible area, in whole units.</summary>
    public void SetPagePositions()
    {
        _pagePositions.Clear();
        if (_container is null || _scrollRectRect is null)
        {
            return;
        }

        Rect view = _scrollRectRect.LayoutRect;
        int pageSize = (int)(_horizontal ? view.Width : view.Height);
        _fastSwipeThresholdMaxLimit = pageSize;

        int contentWidth = _horizontal ? _pageCount * pageSize : 0;
        int contentHeight = _horizontal ? 0 : _pageCount * pageSize;
        _container.SizeDelta = new Vector2(contentWidth, contentHeight);
        _container.AnchoredPosition = new Vector2(contentWidth / 2, contentHeight / 2);

        SceneObject content = _container.SceneObject;
        for (int i = 0; i < _pageCount; i++)
        {
            int half = pageSize / 2, all = _pageCount * pageSize / 2;
            Vector2 position = _horizontal ? new Vector2(half - all + (i * pageSize), 0) : new Vector2(0, all - half - (i * pageSize));
            if (content.GetChild(i).GetComponent<RectTransform>() is RectTransform page)
            {
                page.AnchoredPosition = position;
            }

            _pagePositions.Add(-position);
        }
    }

    /// <summary>Sets up the dots: one per page, all unmarked. Without both pictures, or with a count that differs, there are none.</summary>
    public void InitPageSelection()
    {
        Services.Log.Info("Init Page Selection");
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!_showPageSelection)
        {
            return;
        }

        int iconCount = pageSelectionIcons?.ChildCount ?? 0;
        if (pageSelectionIcons is null || iconCount != _pageCount)
        {
            Services.Log.Info("Different count of pages and selection icons - will not show page selection, Child Count is: " + iconCount + " Page Count is: " + _pageCount);
            _showPageSelection = false;
            return;
        }

        _previousPageSelectionIndex = -1;
        _pageSelectionImages = new List<Picture?>(iconCount);
        for (int i = 0; i < iconCount; i++)
        {
            Picture? image = pageSelectionIcons.GetChild(i).GetComponent<Picture>();
            if (image is null)
            {
                Services.Log.Info("Page selection icon at position " + i + " is missing Image component");
            }
            else
            {
                Mark(image, unselectedPage);
            }

            _pageSelectionImages.Add(image);
        }
    }

    /// <summary>Keeps the page and its two neighbours shown (the rest hidden) and marks its dot.</summary>
    public void SetPageSelection(int aPageIndex)
    {
        if (aPageIndex == _previousPageSelectionIndex)
        {
            return;
        }

        if (_container is not null)
        {
            SceneObject content = _container.SceneObject;
            for (int i = 0; i < content.ChildCount; i++)
            {
                bool near = i >= aPageIndex - 1 && i <= aPageIndex + 1;
                SceneObject page = content.GetChild(i);
                if (page.ActiveSelf != near)
                {
                    page.SetActive(near);
                }
            }
        }

        if (_showPageSelection && _pageSelectionImages is not null)
        {
            if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count)
            {
                Mark(_pageSelectionImages[_previousPageSelectionIndex], unselectedPage);
            }

            if (aPageIndex >= 0 && aPageIndex < _pageSelectionImages.Count)
            {
                Mark(_pageSelectionImages[aPageIndex], selectedPage);
            }
        }

        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>Destroys everything below the dots' container (not the container); each is gone for the game at once.</summary>
    public void DestroyPageSelection()
    {
        if (pageSelectionIcons is null)
        {
            return;
        }

        for (int i = pageSelectionIcons.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(pageSelectionIcons.GetChild(i));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = (float)Time.UnscaledTime;
            _startPosition = _container?.AnchoredPosition ?? Vector2.Zero;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Vector2 position = _container?.AnchoredPosition ?? Vector2.Zero;
        float moved = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        float distance = MathF.Abs(moved);
        bool quick = (float)Time.UnscaledTime - _timeStamp < fastSwipeThresholdTime;
        int target = quick && distance > fastSwipeThresholdDistance && distance < _fastSwipeThresholdMaxLimit
            ? (moved > 0f ? currentPage + 1 : currentPage - 1)
            : GetNearestPage();
        LerpToPage(target);
        _dragging = false;
    }

    protected override void Update()
    {
        if (!_lerp || _container is null)
        {
            return;
        }

        float t = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        Vector2 position = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, t);
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            position = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }

        _container.AnchoredPosition = position;
        if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    private static Button? Wire(SceneObject? owner, Button? wired, Action listener)
    {
        Button? button = owner?.GetComponent<Button>();
        if (ReferenceEquals(button, wired))
        {
            return wired;
        }

        wired?.OnClick.RemoveListener(listener);
        button?.OnClick.AddListener(listener);
        return button;
    }

    private static void Mark(Picture? image, string? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
