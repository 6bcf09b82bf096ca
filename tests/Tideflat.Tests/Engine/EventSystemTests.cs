/*
 * Checks how pointer input turns into hit lists, clicks, drags, hover states and touch phases in
 * the engine's event system. A test builds canvases and widgets with the helper methods, lets the
 * host step so the tree is ready, then feeds input through the host or through a RawMouse. Button
 * listeners and DragRecorder write to one shared journal, whose entries and order are what the
 * tests compare. xUnit makes a new instance of the class for every test case, so host and journal
 * start empty each time.
 */
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Xunit;

namespace Tideflat.Tests.Engine;

public sealed class EventSystemTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    private World World => host.World;

    [Fact]
    public void Widgets_under_a_point_come_front_to_back_across_canvases_and_masks()
    {
        // Widgets are centred on the given point. Back covers x from -200 to 200, Child -50 to
        // 150, Sibling -50 to 50 and OnTop -25 to 25, so the origin lies in all four.
        SceneObject low = Canvas("Low", order: 0);
        SceneObject back = Widget(low, "Back", 0f, 0f, 400f, 400f);
        Widget(back, "Child", 50f, 0f, 200f, 200f);
        Widget(low, "Sibling", 0f, 0f, 100f, 100f);
        SceneObject high = Canvas("High", order: 5);
        Widget(high, "OnTop", 0f, 0f, 50f, 50f);
        // Window covers x from 550 to 650, while Wide, nested in it, covers 300 to 900. The mask
        // cuts Wide down to Window's own area for hit tests as well.
        SceneObject masked = Widget(low, "Window", 600f, 0f, 100f, 100f);
        masked.AddComponent(new RectMask());
        Widget(masked, "Wide", 600f, 0f, 600f, 100f);
        host.Step();

        // The higher sorting order wins first. Within one canvas a later sibling comes before an
        // earlier one, and a child before its parent.
        Assert.Equal(["OnTop", "Sibling", "Child", "Back"], Hits(Vector2.Zero));
        Assert.Equal(["Back"], Hits(new Vector2(-150f, 0f)));
        Assert.Equal(["Wide", "Window"], Hits(new Vector2(620f, 0f)));
        Assert.Empty(Hits(new Vector2(800f, 0f))); // "Wide" reaches here, but its mask does not
        Assert.True(World.EventSystem.IsOverWidget(Vector2.Zero));
        Assert.False(World.EventSystem.IsOverWidget(new Vector2(-900f, 500f)));
    }

    [Fact]
    public void A_press_and_release_on_a_button_clicks_and_a_move_past_the_threshold_drags_instead()
    {
        SceneObject canvas = Canvas("Ui", 0);
        Button button = MakeButton(canvas, "Button", 0f, 0f);
        // The area covers x from -800 to -200 and the button -150 to 150, so a gesture in one does
        // not touch the other.
        SceneObject dragArea = Widget(canvas, "Area", -500f, 0f, 600f, 400f);
        dragArea.AddComponent(new DragRecorder(journal));
        host.Step();

        host.Tap(Vector2.Zero);
        Assert.Equal(["click Button"], journal);

        // The press selected the button (so a tap on a control can be told from a tap on the scene);
        // a tap on a plain picture or on nothing lets go of it.
        Assert.Same(button.SceneObject, World.EventSystem.CurrentSelected);
        host.Tap(new Vector2(-500f, 0f));
        Assert.Null(World.EventSystem.CurrentSelected);

        journal.Clear();
        // The button is 300 wide, so the gesture ends at 250, well past the right edge at 150.
        host.Drag(new Vector2(5f, 0f), new Vector2(250f, 0f), 5);
        Assert.Empty(journal); // the button has no drag handler: moving off it means no click

        journal.Clear();
        host.Drag(new Vector2(-500f, 0f), new Vector2(-400f, 30f), 4);
        // The recorder appends coordinates to its entries, so only the first word of each is
        // compared: one begin, a drag for each of the four moves, one end.
        Assert.Equal(["begin", "drag", "drag", "drag", "drag", "end"], journal.Select(j => j.Split(' ')[0]));

        // A wobble smaller than the threshold is still a tap.
        journal.Clear();
        // The move is about 9.4 units long (8 across, 5 up) and stays on the button, so the click
        // depends on the distance alone and not on leaving the button.
        host.Drag(new Vector2(0f, 0f), new Vector2(8f, 5f), 3);
        Assert.Equal(["click Button"], journal);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_not_shown_is_not_clicked_and_does_not_block_what_is_behind()
    {
        SceneObject canvas = Canvas("Ui", 0);
        Button below = MakeButton(canvas, "Below", 0f, 0f);
        // Both buttons share one place. Above is created later, which puts it in front.
        Button above = MakeButton(canvas, "Above", 0f, 0f);
        host.Step();

        above.Interactable = false;
        host.Tap(Vector2.Zero);
        Assert.Empty(journal); // the disabled button still covers the one below, as a picture would

        // Hiding the object takes its picture out of the hit test too, so the same tap now reaches
        // Below.
        above.SceneObject.SetActive(false);
        host.Tap(Vector2.Zero);
        Assert.Equal(["click Below"], journal);

        journal.Clear();
        // Above is still hidden here, so the missing click comes from disabling the Button
        // component on Below, whose object stays active.
        below.Enabled = false;
        host.Tap(Vector2.Zero);
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(1920, 1080, 960f, 540f, 0f, 0f)]
    [InlineData(1280, 720, 640f, 360f, 0f, 0f)]
    [InlineData(1280, 720, 1280f, 720f, 960f, 540f)]
    [InlineData(800, 1000, 400f, 500f, 0f, 0f)]
    [InlineData(800, 1000, 0f, 275f, -960f, -540f)]     // the lower-left corner above the bottom bar
    [InlineData(800, 1000, 775f, 708.333f, 900f, 500f)]
    public void Screen_pixels_map_to_design_space_at_any_window_size(int width, int height, float px, float py, float x, float y)
    {
        // The 1920 by 1080 design is scaled by the smaller of the two window ratios and centred,
        // with its origin in the middle. At 800 by 1000 the scale is 800/1920, the picture is 450
        // pixels high and each bar 275. Pixel (775, 708.333) thus gives 775/0.41667 - 960 = 900
        // and 433.333/0.41667 - 540 = 500.
        host.SetWindowSize(width, height);

        Vector2 design = World.Screen.ScreenToDesign(new Vector2(px, py));

        // One decimal is enough precision here, because inputs such as 708.333 are rounded
        // themselves.
        Assert.Equal(x, design.X, 1);
        Assert.Equal(y, design.Y, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void A_tap_reported_in_window_pixels_hits_the_button_that_is_drawn_there(int width, int height)
    {
        SceneObject canvas = Canvas("Ui", 0);
        // Covers 760 to 960 by 440 to 540, right up to the design's upper right corner, where an
        // error in scale or offset shows most.
        MakeButton(canvas, "Corner", 860f, 490f, 200f, 100f);
        MakeButton(canvas, "Middle", 0f, 0f);
        host.SetWindowSize(width, height);
        // The host's own gestures take design positions. This device reports window pixels
        // instead, so the conversion on the input path is tested as well.
        var device = new RawMouse();
        World.AddInputSystem(device);
        host.Step();

        // The corner button's centre, worked out by hand from the window's shape.
        float scale = MathF.Min(width / 1920f, height / 1080f);
        // Half of the space left over on each axis. At 800 by 1000 this gives left 0 and bottom
        // 275, which puts the button's centre at about (758.3, 704.2).
        float left = (width - (1920f * scale)) / 2f, bottom = (height - (1080f * scale)) / 2f;
        device.At = new Vector2(left + ((960f + 860f) * scale), bottom + ((540f + 490f) * scale));
        device.Held = true;
        // Press and release need a step each, since the device is polled for its current state and
        // a click comes from the change between two polls.
        host.Step();
        device.Held = false;
        host.Step();

        Assert.Equal(["click Corner"], journal);
    }

    [Fact]
    public void The_mouse_is_the_first_finger_with_phases_and_hover_reaches_the_button()
    {
        SceneObject canvas = Canvas("Ui", 0);
        Button button = MakeButton(canvas, "Button", 0f, 0f);
        host.Hover(Vector2.Zero);
        Assert.True(button.IsHovered);
        Assert.Equal(SelectionState.Highlighted, button.State);

        // Each step yields one phase: Began on the first held frame, Stationary while the position
        // is unchanged, Moved after a change, Ended on the release.
        host.Input.PointerHeld = true;
        host.Step();
        Assert.Equal(Tideflat.Engine.Input.TouchPhase.Began, World.Input.GetTouch(0).Phase);
        Assert.True(World.Input.PrimaryDownThisFrame);
        Assert.Equal(SelectionState.Pressed, button.State);
        host.Step();
        Assert.Equal(Tideflat.Engine.Input.TouchPhase.Stationary, World.Input.GetTouch(0).Phase);
        host.Input.PointerDesignPosition = new Vector2(10f, 0f);
        host.Step();
        Assert.Equal(Tideflat.Engine.Input.TouchPhase.Moved, World.Input.GetTouch(0).Phase);
        host.Input.PointerHeld = false;
        host.Step();
        Assert.Equal(Tideflat.Engine.Input.TouchPhase.Ended, World.Input.GetTouch(0).Phase);
        // The ended touch stays readable for the frame of its release and is dropped by the next
        // step.
        host.Step();
        Assert.Equal(0, World.Input.TouchCount);

        host.Hover(new Vector2(-900f, -500f));
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Two_fingers_on_a_touch_screen_press_two_buttons()
    {
        SceneObject canvas = Canvas("Ui", 0);
        MakeButton(canvas, "Left", -400f, 0f);
        MakeButton(canvas, "Right", 400f, 0f);
        // Finger ids need not start at zero or follow each other, and the touch count goes by
        // fingers, not by ids.
        host.Input.SetFinger(3, new Vector2(-400f, 0f));
        host.Input.SetFinger(7, new Vector2(400f, 0f));
        host.Step();
        Assert.Equal(2, World.Input.TouchCount);
        host.Input.LiftFinger(3);
        host.Input.LiftFinger(7);
        host.Step();

        // Both fingers lift in the same step. Sorting the journal keeps the test from depending on
        // which release is handled first.
        Assert.Equal(["click Left", "click Right"], journal.Order());
    }

    private List<string> Hits(Vector2 point)
    {
        var hits = new List<Graphic>();
        World.EventSystem.RaycastAll(point, hits);
        return hits.Select(h => h.Name).ToList();
    }

    private SceneObject Canvas(string name, int order)
    {
        SceneObject canvas = World.CreateObject(name);
        canvas.AddComponent(new Canvas { SortingOrder = order });
        canvas.AddComponent(new RectTransform().Fill());
        return canvas;
    }

    /// <summary>
    /// Adds a Picture as the hit area, anchored at the parent's middle. Tests can give x and y in
    /// canvas space at any depth, as the offset to the parent is worked out here.
    /// </summary>
    private SceneObject Widget(SceneObject parent, string name, float x, float y, float width, float height)
    {
        SceneObject o = World.CreateObject(name, parent);
        o.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height)));

        // Positions are given in the canvas's space; a nested widget's parent is not the canvas.
        if (parent.GetComponent<Canvas>() is null && parent.GetComponent<RectTransform>() is RectTransform parentRect)
        {
            Rect p = parentRect.LayoutRect;
            // Subtracting the parent's centre turns canvas space into an offset from the parent.
            // Wide, at 600 inside Window at 600, gets 0. The parent must therefore be placed
            // before its children are made.
            o.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, y) - p.Center;
        }

        o.AddComponent(new Picture());
        return o;
    }

    private Button MakeButton(SceneObject parent, string name, float x, float y, float width = 300f, float height = 200f)
    {
        SceneObject o = Widget(parent, name, x, y, width, height);
        Button button = o.AddComponent(new Button());
        button.OnClick.AddListener(() => journal.Add("click " + name));
        return button;
    }

    /// <summary>
    /// Implements the three drag interfaces but no click handling, so the journal shows begin, drag
    /// and end only.
    /// </summary>
    private sealed class DragRecorder(List<string> journal) : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData eventData) => journal.Add("begin " + eventData.DesignPosition.X);

        public void OnDrag(PointerEventData eventData) => journal.Add("drag " + eventData.DesignDelta.X);

        public void OnEndDrag(PointerEventData eventData) => journal.Add("end " + eventData.DesignPosition.X);
    }

    /// <summary>
    /// Repeats its position and button state at every poll until the test changes them.
    /// </summary>
    private sealed class RawMouse : Tideflat.Engine.Scene.IInputSystem
    {
        public Vector2 At { get; set; }

        public bool Held { get; set; }

        public void PollInput(World world) => world.Input.ReportMouse(At, Held);
    }
}
