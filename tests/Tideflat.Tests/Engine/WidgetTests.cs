/*
 * Drives the user interface widgets through a headless host with simulated taps, drags and typing,
 * then checks their state, their layout and what they tell their listeners. The constructor builds
 * a canvas that fills the design space, from -960 to 960 across and -540 to 540 up, so pointer
 * positions and rectangles share one coordinate system with its origin in the middle. Node hangs
 * each widget under a parent, and listeners write to the journal, so an unwanted or missing
 * notification shows up as a wrong list.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class WidgetTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly SceneObject canvas;

    public WidgetTests()
    {
        canvas = host.World.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform().Fill());
    }

    [Fact]
    public void Anchors_pivot_size_and_scale_make_the_rectangle()
    {
        SceneObject panel = Node("Panel", canvas, new RectTransform { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(0.5f, 1f), SizeDelta = new Vector2(-100f, -100f) });
        SceneObject corner = Node("Corner", panel, new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-50f, -25f), new Vector2(100f, 50f)));

        // The anchors span x -960 to 0 and the full height, 960 by 1080; the size delta takes 100
        // off each, leaving 860 by 980 about the centre (-480, 0). The corner hangs from the
        // panel's top right (-50, 490), so its centre is (-100, 465).
        Assert.Equal(new Rect(-910f, -490f, 860f, 980f), panel.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(new Rect(-150f, 440f, 100f, 50f), corner.GetComponent<RectTransform>()!.WorldRect);

        // The parent's scale (a dipping button) takes the child with it, about the parent's pivot.
        panel.LocalScale = new Vector2(0.5f, 0.5f);
        Rect scaled = corner.GetComponent<RectTransform>()!.WorldRect;
        // The corner's centre lies (380, 465) from the panel's pivot; halved, that is (190,
        // 232.5), which puts it at (-290, 232.5) with a size of 50 by 25.
        Assert.Equal(new Rect(-315f, 220f, 50f, 25f), scaled);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_shows_its_tick_and_tells_its_listeners_only_of_real_changes()
    {
        SceneObject o = Node("Toggle", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f)));
        o.AddComponent(new Picture());
        // The tick covers the whole toggle, so it is kept out of hit testing and taps go to the
        // picture beneath it.
        Picture tick = Node("Tick", o, new RectTransform().Fill()).AddComponent(new Picture { RaycastTarget = false });
        Toggle toggle = o.AddComponent(new Toggle { Graphic = tick });
        toggle.OnValueChanged.AddListener(v => journal.Add("on " + v));
        host.Step();
        Assert.False(tick.Enabled);

        host.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        // The toggle is already off after the silent set, so this assignment changes nothing and
        // must not notify. The next tap turns it on again, hence two "on True" entries and no "on
        // False".
        toggle.IsOn = false;
        host.Tap(Vector2.Zero);

        Assert.Equal(["on True", "on True"], journal);
    }

    [Fact]
    public void A_slider_jumps_to_a_press_follows_a_drag_and_stays_in_its_range()
    {
        SceneObject o = Node("Slider", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 80f)));
        o.AddComponent(new Picture());
        SceneObject handle = Node("Handle", o, new RectTransform { SizeDelta = new Vector2(60f, 60f) });
        Slider slider = o.AddComponent(new Slider { MinValue = -80f, MaxValue = 0f, HandleRect = handle.GetComponent<RectTransform>() });
        slider.OnValueChanged.AddListener(v => journal.Add(v.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        host.Step();

        host.Tap(new Vector2(0f, 0f));
        // The slider runs from x -400 to 400, so a tap at 0 is halfway along and gives -80 + 0.5 *
        // 80 = -40.
        Assert.Equal(-40f, slider.Value, 3);
        Assert.Equal(0f, handle.GetComponent<RectTransform>()!.WorldRect.Center.X, 2);

        // The pointer ends at 900, well beyond the slider's end at 400, so the drag has to keep
        // hold of the slider outside its rectangle and clamp the value.
        host.Drag(new Vector2(200f, 0f), new Vector2(900f, 0f), 5);
        Assert.Equal(0f, slider.Value);
        host.Drag(new Vector2(0f, 0f), new Vector2(-900f, 0f), 5);
        Assert.Equal(-80f, slider.Value);
        Assert.Equal("-80", journal[^1]);

        slider.WholeNumbers = true;
        slider.Value = -12.6f;
        Assert.Equal(-13f, slider.Value);
    }

    [Fact]
    public void A_slider_tells_of_letting_go_once_with_the_value_it_was_left_at_and_only_for_a_press_it_took()
    {
        SceneObject o = Node("Slider", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 80f)));
        o.AddComponent(new Picture());
        Slider slider = o.AddComponent(new Slider { MinValue = -80f, MaxValue = 0f });
        slider.OnReleased.AddListener(v => journal.Add("released " + v.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        host.Step();

        // Ends at x 200, which is 600 of 800 along: -80 + 0.75 * 80 = -20.
        host.Drag(new Vector2(-400f, 0f), new Vector2(200f, 0f), 5);
        host.Tap(new Vector2(0f, 0f));
        slider.Value = -10f;
        // The slider reaches only 40 above and below the middle, so this tap misses it.
        host.Tap(new Vector2(0f, 300f));

        // Pressed while it could not be used, let go after it could again: that press moved nothing.
        slider.Interactable = false;
        // The pointer is held by hand instead of through Tap, so that Interactable can change
        // between press and release. Had the press been taken, the value would have gone to -60.
        host.Input.PointerDesignPosition = new Vector2(-200f, 0f);
        host.Input.PointerHeld = true;
        host.Step();
        slider.Interactable = true;
        host.Input.PointerHeld = false;
        host.Step();

        // The drag's steps, the value set from code and a tap beside the slider tell nothing.
        Assert.Equal(["released -20", "released -40"], journal);
        Assert.Equal(-10f, slider.Value);
    }

    [Fact]
    public void A_text_field_takes_typing_as_typed_up_to_its_limit_with_backspace_and_ends_on_enter()
    {
        SceneObject o = Node("Field", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f)));
        o.AddComponent(new Picture());
        TextLabel shown = Node("Text", o, new RectTransform().Fill()).AddComponent(new TextLabel());
        InputField field = o.AddComponent(new InputField { CharacterLimit = 8, TextComponent = shown });
        field.OnEndEdit.AddListener(t => journal.Add("end " + t));
        host.Step();

        // Without focus the field takes no typing.
        host.Type("ignored");
        Assert.Equal(string.Empty, field.Text);

        host.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        // Exactly eight characters, counting the space, so the field is now full and "xyz" is
        // dropped.
        host.Type("Jürgë ßö");
        Assert.Equal("Jürgë ßö", field.Text);
        host.Type("xyz");
        Assert.Equal("Jürgë ßö", field.Text);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Backspace);
        Assert.Equal("Jürgë ", field.Text);
        // Only the start is compared while the field has focus, leaving room for the label to show
        // something after the text; once the edit has ended it must match exactly.
        Assert.StartsWith("Jürgë ", shown.Text, StringComparison.Ordinal);

        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Jürgë ", shown.Text);
        Assert.Equal(["end Jürgë "], journal);

        // A tap elsewhere ends an edit too.
        host.Tap(Vector2.Zero);
        host.Tap(new Vector2(700f, 400f));
        Assert.False(field.IsFocused);
        // The second edit typed nothing, yet its end is still reported.
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_drop_down_opens_over_everything_and_closes_on_a_choice_or_a_tap_outside()
    {
        SceneObject o = Node("Languages", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(500f, 100f)));
        o.AddComponent(new Picture());
        TextLabel caption = Node("Caption", o, new RectTransform().Fill()).AddComponent(new TextLabel());
        Dropdown dropdown = o.AddComponent(new Dropdown { CaptionText = caption, ItemHeight = 100f });
        dropdown.AddOptions(["English", "Deutsch", "Nederlands"]);
        dropdown.OnValueChanged.AddListener(v => journal.Add("chose " + v));
        SceneObject other = Node("Other", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(500f, 100f)));
        other.AddComponent(new Picture());
        other.AddComponent(new Button()).OnClick.AddListener(() => journal.Add("other"));
        host.Step();
        Assert.Equal("English", caption.Text);

        host.Tap(new Vector2(0f, 300f));
        Assert.True(dropdown.IsExpanded);

        // The second item lies over the other button; the list is on top, so it gets the tap.
        host.Tap(new Vector2(0f, 138f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Deutsch", caption.Text);

        host.Tap(new Vector2(0f, 300f));
        // A tap outside closes the list without choosing, so the value and the journal stay as
        // they were.
        host.Tap(new Vector2(800f, -400f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(["chose 1"], journal);
    }

    [Fact]
    public void A_scroll_view_follows_the_finger_glides_on_and_springs_back_past_its_edge()
    {
        SceneObject view = Node("View", canvas, new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 400f)));
        view.AddComponent(new Picture());
        view.AddComponent(new RectMask());
        // Anchored and pivoted at its left edge, the content has X 0 when flush left and goes
        // negative as it scrolls. At 3000 wide in a view of 1000, it can go to -2000.
        SceneObject content = Node("Content", view, new RectTransform { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 0.5f), SizeDelta = new Vector2(3000f, 0f) });
        var scroll = view.AddComponent(new ScrollRect { Content = content.GetComponent<RectTransform>(), Vertical = false });
        // Sits on the same object as the scroll view, so the drag events have to reach both
        // components.
        view.AddComponent(new DragCounter(journal));
        host.Step();

        host.Drag(new Vector2(300f, 0f), new Vector2(-300f, 0f), 6);
        float afterDrag = scroll.Content!.AnchoredPosition.X;
        // The pointer travels 600 to the left; the range allows for the content trailing it
        // somewhat.
        Assert.InRange(afterDrag, -620f, -480f);
        // The number of drag events depends on the steps, so they are left out; what matters is
        // one begin and one end.
        Assert.Equal(["begin", "end"], journal.Where(j => j != "drag"));
        Assert.True(scroll.Velocity.X < 0f);

        host.RunFor(0.3);
        Assert.True(scroll.Content.AnchoredPosition.X < afterDrag - 50f, "it glides on after letting go");
        host.RunFor(5.0);
        // An exact zero: the glide has to come to a real stop, not just fade towards one.
        Assert.Equal(0f, scroll.Velocity.X);

        // Pulled past the left edge, it comes back to it.
        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X, 1);
        // Starting flush left, pulling 600 to the right can only move the content past its edge,
        // so X turns positive until it springs back.
        host.Drag(new Vector2(-300f, 0f), new Vector2(300f, 0f), 6);
        Assert.True(scroll.Content.AnchoredPosition.X > 0f);
        host.RunFor(2.0);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The rectangle is attached before the caller adds any widget, so it is already there when the
    /// widget arrives.
    /// </summary>
    private SceneObject Node(string name, SceneObject parent, RectTransform rect)
    {
        SceneObject o = host.World.CreateObject(name, parent);
        o.AddComponent(rect);
        return o;
    }

    private sealed class DragCounter(List<string> journal) : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData eventData) => journal.Add("begin");

        public void OnDrag(PointerEventData eventData) => journal.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => journal.Add("end");
    }
}
