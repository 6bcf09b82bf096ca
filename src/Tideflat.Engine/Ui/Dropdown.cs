/*
 * Holds a list of texts and the index of the chosen one, and builds a pop-up of buttons to change
 * it. A click runs Show, which creates the pop-up as its own object tree; an item's button runs
 * Choose, which closes it and sets Value. Value and SetValueWithoutNotify both go through Set,
 * which clamps the index, refreshes the caption and, for Value alone, may raise OnValueChanged.
 * Hide destroys the tree, also when the control is disabled.
 */
using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// A choice of one of several texts. A click opens the list over everything else; a choice, or a
/// tap anywhere outside the list, closes it. <see cref="CaptionText"/> shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> options = [];
    private int value;
    /// <summary>
    /// Root of the open pop-up, or null when closed; IsExpanded also tests IsDestroyed, so a list
    /// destroyed elsewhere counts as closed.
    /// </summary>
    private SceneObject? list;

    public UiEvent<int> OnValueChanged { get; } = new();

    public TextLabel? CaptionText { get; set; }

    /// <summary>The list's plate and each item's plate; a flat colour when not set.</summary>
    public string? ListSprite { get; set; }

    public SpriteSlice? ListSlice { get; set; }

    public string? ItemSprite { get; set; }

    public SpriteSlice? ItemSlice { get; set; }

    public Color ListColor { get; set; } = Color.FromHex("#FFF8EC");

    public Color ItemColor { get; set; } = Color.FromHex("#FFFFFF");

    public Color ChosenItemColor { get; set; } = Color.FromHex("#3BA99C");

    public Color ItemTextColor { get; set; } = Color.FromHex("#22313A");

    public float ItemHeight { get; set; } = 110f;

    public float ItemFontSize { get; set; } = 44f;

    public IReadOnlyList<string> Options => options;

    public bool IsExpanded => list is not null && !list.IsDestroyed;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    /// <summary>
    /// Resets the index directly, so OnValueChanged is not raised; with no options left the caption
    /// becomes empty.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        options.AddRange(texts);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = value >= 0 && value < options.Count ? options[value] : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Show();
        }
    }

    /// <summary>Opens the list over everything.</summary>
    public void Show()
    {
        // An open list is not built twice, and without a RectTransform there is no rectangle to
        // place it by.
        if (IsExpanded || options.Count == 0 || SceneObject.GetComponent<RectTransform>() is not RectTransform own)
        {
            return;
        }

        Rect anchor = own.WorldRect;
        // Built inactive and switched on at the end, once all its parts are in place.
        list = World.CreateObject(Name + " List", active: false);
        list.AddComponent(new Canvas { SortingOrder = 1000 });

        // A see-through cover over the whole screen: a tap outside the list closes it.
        SceneObject blocker = World.CreateObject("Blocker", list);
        blocker.AddComponent(new RectTransform().Fill());
        blocker.AddComponent(new Picture { Color = Color.Clear });
        blocker.AddComponent(new Button()).OnClick.AddListener(Hide);

        // Each item takes ItemHeight, plus 24 units of margin: three items at 110 give 354.
        float height = (options.Count * ItemHeight) + 24f;
        float top = anchor.Y; // the list opens under the control, or above it when there is no room
        float bottom = top - height;
        // Y grows upwards, so anchor.Y is the control's lower edge; a list reaching below the
        // design area starts at the control's upper edge instead.
        if (bottom < ScreenFit.DesignRect.Y)
        {
            bottom = anchor.Y + anchor.Height;
        }

        SceneObject plate = World.CreateObject("Plate", list);
        plate.AddComponent(new RectTransform
        {
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(anchor.X, bottom),
            SizeDelta = new Vector2(anchor.Width, height),
        });
        plate.AddComponent(new Picture { Sprite = ListSprite, Slice = ListSlice, Color = ListColor });

        for (int i = 0; i < options.Count; i++)
        {
            // The click handler needs its own copy: all lambdas share the loop's i, which equals
            // options.Count by the time one is clicked.
            int index = i;
            SceneObject item = World.CreateObject("Item " + i, plate);
            // Stretched across the plate's top edge, 12 units in from each side; with a height of
            // 110, item 2 starts 232 units down and is 102 tall, leaving a gap of 8.
            item.AddComponent(new RectTransform
            {
                AnchorMin = new Vector2(0f, 1f),
                AnchorMax = new Vector2(1f, 1f),
                Pivot = new Vector2(0.5f, 1f),
                AnchoredPosition = new Vector2(0f, -12f - (i * ItemHeight)),
                SizeDelta = new Vector2(-24f, ItemHeight - 8f),
            });
            var itemPlate = item.AddComponent(new Picture { Sprite = ItemSprite, Slice = ItemSlice, Color = i == value ? ChosenItemColor : ItemColor });
            item.AddComponent(new Button { TargetGraphic = itemPlate }).OnClick.AddListener(() => Choose(index));
            item.AddComponent(new SelectableLook());
            SceneObject label = World.CreateObject("Label", item);
            label.AddComponent(new RectTransform().Fill(16f));
            label.AddComponent(new TextLabel { Text = options[i], FontSize = ItemFontSize, Bold = i == value, Color = ItemTextColor });
        }

        list.SetActive(true);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list is not null)
        {
            World.Destroy(list);
            list = null;
        }
    }

    protected override void OnEnable() => RefreshShownValue();

    /// <summary>
    /// The list is not a child of this control, so disabling the control would not take it away by
    /// itself.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Choose(int index)
    {
        // Closes first, so listeners of OnValueChanged run with the list already gone.
        Hide();
        Value = index;
    }

    private void Set(int newValue, bool notify)
    {
        // With no options the upper bound would be -1, which Math.Clamp rejects, so the index is
        // 0. With three options, 7 becomes 2 and -1 becomes 0.
        int clamped = options.Count == 0 ? 0 : Math.Clamp(newValue, 0, options.Count - 1);
        bool changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        // Choosing the current option again raises nothing; listeners otherwise find the value and
        // caption already updated.
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
