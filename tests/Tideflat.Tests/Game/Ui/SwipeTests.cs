/*
 * Feeds strokes to a SwipeManager and checks the direction, distances, times and long-press flag
 * it works out, and whether it publishes the stroke. Input arrives through the host as a mouse
 * drag or as fingers, one frame per step, or directly through DetectSwipe where a test needs
 * touches of its own. Announced strokes collect in one list, while the latest stroke, announced or
 * not, is read from currentSwipeAction. The host takes design units and the manager measures
 * pixels, so pixel offsets pass through Design first.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Input;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

/// <summary>
/// Strokes of the first finger turned into swipes, on a swipe manager alone in a world. The window is
/// half the design size, so one screen pixel is exactly two design units: the thresholds are in
/// pixels, and a manager that measured in design units would be off by a factor of two.
/// </summary>
public sealed class SwipeTests : IDisposable
{
    private const int WindowWidth = 960;
    private const int WindowHeight = 540;

    // Design point (0, 0) in that window, in screen pixels (origin lower left, y up).
    private static readonly Vector2 Centre = new(480f, 270f);

    private readonly HeadlessHost host;
    private readonly SwipeManager swipes;
    /// <summary>
    /// Holds announced strokes only; one that is too short or became a long press leaves no entry.
    /// </summary>
    private readonly List<SwipeAction> published = [];
    private readonly Action<object?> announce;

    public SwipeTests()
    {
        // Done before the manager exists, so that it and this test meet on the same fresh hub.
        EventHub.DiscardInstance();
        host = new HeadlessHost();
        host.SetWindowSize(WindowWidth, WindowHeight);
        swipes = host.World.CreateObject("Swipes").AddComponent(new SwipeManager());
        announce = payload => published.Add((SwipeAction)payload!);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.SwipeDetected, announce);
        // An idle frame lets the manager come up before a test puts a finger down.
        host.Step();
    }

    /// <summary>
    /// The world goes first, while the hub its components used still exists.
    /// </summary>
    public void Dispose()
    {
        host.World.DestroyAll();
        EventHub.DiscardInstance();
    }

    /// <summary>
    /// Length plays no part in this method: the zero vector gives Up, while a real stroke of no
    /// length ends as None in the stroke test below.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, SwipeDirection.Up)]
    [InlineData(0f, 100f, SwipeDirection.Up)]
    [InlineData(100f, 100f, SwipeDirection.UpRight)]
    [InlineData(100f, 0f, SwipeDirection.Right)]
    [InlineData(100f, -100f, SwipeDirection.DownRight)]
    [InlineData(0f, -100f, SwipeDirection.Down)]
    [InlineData(-100f, -100f, SwipeDirection.DownLeft)]
    [InlineData(-100f, 0f, SwipeDirection.Left)]
    [InlineData(-100f, 100f, SwipeDirection.UpLeft)]
    public void Each_of_the_eight_ways_and_the_zero_vector_has_its_direction(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeManager.GetSwipeDirection(new Vector2(x, y)));

    // Degrees clockwise from straight up; negative angles lie on the left. No float vector lies
    // exactly on a sector edge, so each edge is checked a tenth of a degree either side of it.
    [Theory]
    [InlineData(22.4, SwipeDirection.Up)]
    [InlineData(22.6, SwipeDirection.UpRight)]
    [InlineData(67.4, SwipeDirection.UpRight)]
    [InlineData(67.6, SwipeDirection.Right)]
    [InlineData(112.4, SwipeDirection.Right)]
    [InlineData(112.6, SwipeDirection.DownRight)]
    [InlineData(157.4, SwipeDirection.DownRight)]
    [InlineData(157.6, SwipeDirection.Down)]
    [InlineData(-22.4, SwipeDirection.Up)]
    [InlineData(-22.6, SwipeDirection.UpLeft)]
    [InlineData(-67.4, SwipeDirection.UpLeft)]
    [InlineData(-67.6, SwipeDirection.Left)]
    [InlineData(-112.4, SwipeDirection.Left)]
    [InlineData(-112.6, SwipeDirection.DownLeft)]
    [InlineData(-157.4, SwipeDirection.DownLeft)]
    [InlineData(-157.6, SwipeDirection.Down)]
    public void The_sectors_change_at_22_5_67_5_112_5_and_157_5_degrees_on_both_sides(double degrees, SwipeDirection expected)
    {
        // Sine gives x and cosine gives y because the angle runs clockwise from straight up: 90
        // degrees becomes (300, 0), to the right. At 67.6 degrees the vector is about (277, 114),
        // just inside Right.
        double radians = degrees * Math.PI / 180.0;
        var v = new Vector2((float)(Math.Sin(radians) * 300.0), (float)(Math.Cos(radians) * 300.0));

        Assert.Equal(expected, SwipeManager.GetSwipeDirection(v));
    }

    // Strokes made with the mouse in about a fifth of a second, in screen pixels from the centre.
    [Theory]
    [InlineData(-99f, 0f, SwipeDirection.None)]
    [InlineData(-100f, 0f, SwipeDirection.Left)]
    [InlineData(0f, -99f, SwipeDirection.None)]
    [InlineData(0f, -100f, SwipeDirection.Down)]
    [InlineData(60f, 80f, SwipeDirection.UpRight)]
    [InlineData(71f, 71f, SwipeDirection.UpRight)]
    [InlineData(60f, -80f, SwipeDirection.DownRight)]
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void A_quick_stroke_of_100_pixels_or_more_is_announced_with_its_direction_and_a_shorter_one_is_not(float dx, float dy, SwipeDirection expected)
    {
        // Length is measured in a straight line and the limit itself counts: (60, 80) is exactly
        // 100 pixels long and is announced, though neither part reaches 100. Its angle of about 37
        // degrees puts it in UpRight.
        host.Drag(Design(0f, 0f), Design(dx, dy), frames: 10);

        AssertAnnounced(expected);
    }

    [Fact]
    public void The_announced_stroke_is_in_screen_pixels_with_y_up_and_game_times()
    {
        host.Drag(Design(0f, 0f), Design(-100f, -50f), frames: 10);

        SwipeAction swipe = Assert.Single(published);
        // The stroke points about 117 degrees to the left of straight up, just past the 112.5
        // degree edge between Left and DownLeft.
        Assert.Equal(SwipeDirection.DownLeft, swipe.direction);
        Assert.Equal(Centre, swipe.startPosition);
        Assert.Equal(Centre + new Vector2(-100f, -50f), swipe.endPosition);
        Assert.Equal(new Vector2(-100f, -50f), swipe.rawDirection);
        Assert.Equal(new Vector2(-100f, -50f), swipes.currentSwipe);
        // 100 squared plus 50 squared is 12500, so the length is about 111.8 pixels. The stroke
        // never turns back, so its longest distance is the same.
        Assert.Equal(MathF.Sqrt(12500f), swipe.distance, 3);
        Assert.Equal(swipe.distance, swipe.longestDistance, 3);
        Assert.False(swipe.longPress);

        // Pressed, ten moves, let go: eleven frames between touch-down and lift-off.
        Assert.Equal(11f / 60f, swipe.duration, 3);
        Assert.Equal(swipe.endTime - swipe.startTime, swipe.duration, 5);
        // Holds only because no frame is stepped after the drag; another step would move the clock
        // past the lift-off.
        Assert.Equal((float)host.World.Time.TimeSinceStart, swipe.endTime, 5);
    }

    [Fact]
    public void A_stroke_that_comes_back_near_where_it_began_is_not_announced_however_far_it_went()
    {
        // The finger goes 300 pixels out and ends 50 from its start. The end distance decides, and
        // 50 is below 100, while longestDistance keeps the 300.
        Press(Design(0f, 0f));
        MoveTo(Design(-300f, 0f), frames: 10);
        MoveTo(Design(-50f, 0f), frames: 10);
        Release();

        Assert.Empty(published);
        Assert.Equal(SwipeDirection.None, swipes.currentSwipeAction.direction);
        Assert.Equal(300f, swipes.currentSwipeAction.longestDistance, 3);
    }

    // The finger drifts 40 pixels while it rests, then is dragged 300 pixels to the left.
    [Theory]
    [InlineData(0.3, false, SwipeDirection.Left)]
    [InlineData(0.6, true, SwipeDirection.None)]
    public void A_finger_that_rests_within_the_swipe_length_for_over_half_a_second_becomes_a_long_press_and_is_not_announced(double restSeconds, bool longPress, SwipeDirection expected)
    {
        // The drift of 40 pixels stays under the swipe length, so only the resting time separates
        // the two cases.
        RestThenDragLeft(restSeconds);

        Assert.Equal(longPress, swipes.currentSwipeAction.longPress);
        AssertAnnounced(expected);
    }

    [Fact]
    public void A_long_press_is_handed_to_its_listener_once_and_the_next_stroke_swipes_again()
    {
        var pressed = new List<SwipeAction>();
        swipes.onLongPress = pressed.Add;

        RestThenDragLeft(0.6);

        SwipeAction press = Assert.Single(pressed);
        Assert.True(press.longPress);
        Assert.Equal(SwipeDirection.None, press.direction);
        // The values describe the rest, not the drag after it: the finger had drifted 40 pixels at
        // most when the press was handed over, and the later 300 pixels do not appear.
        Assert.True(press.duration > 0.5f);
        Assert.True(press.longestDistance < 50f);
        Assert.Empty(published);

        host.Drag(Design(0f, 0f), Design(200f, 0f), frames: 10);

        // A long press must not carry over: the next stroke is announced normally and the listener
        // is not called again.
        Assert.Equal(SwipeDirection.Right, Assert.Single(published).direction);
        Assert.Single(pressed);
    }

    [Fact]
    public void A_slow_drag_that_leaves_the_swipe_length_early_is_still_a_swipe()
    {
        // 300 pixels in 1.35 seconds: past 100 pixels after 0.45 seconds, before it could be a long press.
        host.Drag(Design(0f, 0f), Design(-300f, 0f), frames: 80);

        Assert.Equal(SwipeDirection.Left, Assert.Single(published).direction);
        Assert.True(published[0].duration > 1f);
    }

    [Fact]
    public void Only_the_first_finger_makes_strokes_and_a_second_one_is_ignored()
    {
        // Finger 0 goes down a frame before finger 1, which makes it the one that counts.
        host.Input.SetFinger(0, Design(0f, 0f));
        host.Step();
        host.Input.SetFinger(1, Design(0f, 100f));
        host.Step();
        // The second finger travels 300 pixels, enough for a swipe if it were read. Finger 0 rests
        // for only about a fifth of a second meanwhile, too short for a long press.
        for (int i = 1; i <= 10; i++)
        {
            host.Input.SetFinger(1, Design(-30f * i, 100f));
            host.Step();
        }

        host.Input.LiftFinger(1);
        host.Step();
        Assert.Empty(published);

        // Finger 0 now moves 20 pixels a frame to 200, and its stroke must still begin at the
        // centre where it first touched.
        for (int i = 1; i <= 10; i++)
        {
            host.Input.SetFinger(0, Design(20f * i, 0f));
            host.Step();
        }

        host.Input.LiftFinger(0);
        host.Step();

        SwipeAction swipe = Assert.Single(published);
        Assert.Equal(SwipeDirection.Right, swipe.direction);
        Assert.Equal(Centre, swipe.startPosition);
        Assert.Equal(Centre + new Vector2(200f, 0f), swipe.endPosition);
    }

    [Fact]
    public void While_the_game_is_paused_a_resting_finger_never_becomes_a_long_press_and_a_stroke_is_announced_with_no_duration()
    {
        // Game time stands still while frames go on, so the second of rest below adds nothing to
        // the stroke's duration.
        host.World.Time.TimeScale = 0f;

        Press(Design(0f, 0f));
        host.RunFor(1.0);
        MoveTo(Design(-300f, 0f), frames: 10);
        Release();

        SwipeAction swipe = Assert.Single(published);
        Assert.Equal(SwipeDirection.Left, swipe.direction);
        Assert.False(swipe.longPress);
        // Compared exactly, since start and end are read from a clock that did not move.
        Assert.Equal(0f, swipe.duration);
        Assert.Equal(swipe.startTime, swipe.endTime);
    }

    [Fact]
    public void A_cancelled_touch_is_neither_announced_nor_read()
    {
        // The touches go straight to DetectSwipe without a frame in between. The cancelled one
        // lies 400 pixels out, yet the end position must stay at the 300 of the last move.
        Vector2 left = Centre + new Vector2(-300f, 0f);
        Feed(new Touch(0, Centre, Vector2.Zero, TouchPhase.Began));
        Feed(new Touch(0, left, left - Centre, TouchPhase.Moved));
        Feed(new Touch(0, Centre + new Vector2(-400f, 0f), new Vector2(-100f, 0f), TouchPhase.Canceled));

        Assert.Empty(published);
        Assert.Equal(left, swipes.currentSwipeAction.endPosition);
        Assert.Equal(300f, swipes.currentSwipeAction.distance, 3);
    }

    [Fact]
    public void The_announced_stroke_is_a_copy_that_the_next_stroke_leaves_alone()
    {
        host.Drag(Design(0f, 0f), Design(0f, 200f), frames: 10);
        SwipeAction swipe = Assert.Single(published);

        // Changes the manager's own record and then starts a new stroke; if the announced stroke
        // were the same object, these values would show up in it.
        swipes.currentSwipeAction.direction = SwipeDirection.Left;
        swipes.currentSwipeAction.distance = 0f;
        Press(Design(100f, 100f));

        Assert.Equal(SwipeDirection.Up, swipe.direction);
        Assert.Equal(200f, swipe.distance, 3);
        Assert.Equal(Centre, swipe.startPosition);
    }

    // A length in design units turned into pixels for the window: the same stroke across the
    // picture counts in a small window and on a large screen alike.
    [Theory]
    [InlineData(800, 600, 0.95f, SwipeDirection.None)]
    [InlineData(800, 600, 1.05f, SwipeDirection.Left)]
    [InlineData(2560, 1440, 0.95f, SwipeDirection.None)]
    [InlineData(2560, 1440, 1.05f, SwipeDirection.Left)]
    public void A_swipe_length_given_for_the_screen_is_the_same_share_of_the_picture_in_any_window(int width, int height, float share, SwipeDirection expected)
    {
        const float designLength = 150f;
        host.SetWindowSize(width, height);
        // Must follow the resize, as the pixel length depends on the window. The drag below passes
        // design units directly: 0.95 of 150 is 142.5 and falls short, 1.05 is 157.5 and counts.
        swipes.minSwipeLength = SwipeManager.SwipeLengthForScreen(host.World.Screen, designLength);

        host.Drag(Vector2.Zero, new Vector2(-designLength * share, 0f), frames: 10);

        AssertAnnounced(expected);
    }

    [Fact]
    public void Watching_a_moving_finger_makes_no_garbage()
    {
        Press(Design(0f, 0f));
        MoveTo(Design(-40f, 0f), frames: 1);
        // One call before measuring keeps first-call allocations out of the count.
        swipes.DetectSwipe();

        // Counts allocations on this thread only, and the loop steps no frames, so the host's own
        // work is not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            swipes.DetectSwipe();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The last stroke ended with this direction, and was announced once unless it is none.</summary>
    private void AssertAnnounced(SwipeDirection expected)
    {
        // Checks the manager's record as well as the list. The list must hold no earlier stroke,
        // so this suits tests that make a single one.
        Assert.Equal(expected, swipes.currentSwipeAction.direction);
        if (expected == SwipeDirection.None)
        {
            Assert.Empty(published);
        }
        else
        {
            Assert.Equal(expected, Assert.Single(published).direction);
        }
    }

    /// <summary>The design point that is this many screen pixels from the centre of the window.</summary>
    private static Vector2 Design(float pixelsX, float pixelsY) => new(pixelsX * 2f, pixelsY * 2f);

    /// <summary>
    /// The position is set before the button goes down and the frame runs, so the stroke begins at
    /// this point.
    /// </summary>
    private void Press(Vector2 design)
    {
        host.Input.PointerDesignPosition = design;
        host.Input.PointerHeld = true;
        host.Step();
    }

    private void MoveTo(Vector2 design, int frames)
    {
        Vector2 from = host.Input.PointerDesignPosition;
        for (int i = 1; i <= frames; i++)
        {
            // Counting from 1 to frames makes the last step land exactly on the target: 300 pixels
            // in 10 frames is 30 a frame. The cast prevents an integer division, which would give
            // 0 until the last step.
            host.Input.PointerDesignPosition = Vector2.Lerp(from, design, i / (float)frames);
            host.Step();
        }
    }

    /// <summary>
    /// The pointer stays where it was, so the stroke ends at the last position moved to.
    /// </summary>
    private void Release()
    {
        host.Input.PointerHeld = false;
        host.Step();
    }

    private void RestThenDragLeft(double restSeconds)
    {
        Press(Design(0f, 0f));
        // At 60 frames a second, 0.3 seconds becomes 18 frames and 0.6 becomes 36, with the 40
        // pixels of drift spread over them.
        MoveTo(Design(40f, 0f), frames: (int)Math.Round(restSeconds * 60.0));
        // Moves 60 pixels a frame and is over 100 pixels from the start by the third frame, so
        // after the short rest the finger leaves the swipe length well before half a second.
        MoveTo(Design(-260f, 0f), frames: 5);
        Release();
    }

    /// <summary>
    /// Bypasses the host's input and steps no frame, so the manager sees exactly this touch.
    /// </summary>
    private void Feed(Touch touch) => swipes.DetectSwipe([touch]);
}
