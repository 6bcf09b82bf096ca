/*
 * Steps a headless world one frame at a time with made-up mouse and keyboard readings and checks
 * the input state that results. A test puts a reading into Feed.Next and calls Host.Step; the
 * world then polls Feed, which passes the reading and World.Input to DesktopInput.Report. A
 * reading stays in place until it is replaced, so a press and its release take two readings and
 * two steps. State that lasts one frame has to be read before the next step.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Tideflat.Desktop.Hosting;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class DesktopInputTests
{
    // Back buffer and window (client) size, a window pixel (y down), and the design point under it.
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, -960f, 540f)]
    [InlineData(1280, 720, 1280, 720, 640, 360, 0f, 0f)]
    [InlineData(1280, 720, 1280, 720, 1280, 720, 960f, -540f)]
    [InlineData(1000, 1000, 1000, 1000, 0, 500, -960f, 0f)]          // bars above and below
    [InlineData(1000, 1000, 1000, 1000, 500, 150, 0f, 672f)]          // on the top bar: above the design space
    [InlineData(3000, 1080, 3000, 1080, 540, 0, -960f, 540f)]        // bars left and right
    [InlineData(2560, 1440, 1280, 720, 640, 360, 0f, 0f)]            // a back buffer twice the window's size
    [InlineData(2560, 1440, 1280, 720, 320, 180, -480f, 270f)]
    public void The_pointer_reaches_the_design_point_that_is_drawn_under_it(int backWidth, int backHeight, int clientWidth, int clientHeight, int x, int y, float designX, float designY)
    {
        var feed = new Feed();
        HeadlessHost host = feed.Host;
        // The screen takes the back buffer's size, while the mouse reports window pixels. With a
        // 2560 × 1440 buffer behind a 1280 × 720 window, pixel (320, 180) is buffer pixel (640,
        // 360); at 4/3 buffer pixels per design unit that is 480 right of and 270 below the corner
        // (-960, 540), hence (-480, 270).
        host.World.Screen.SetSize(backWidth, backHeight);

        feed.Next = Reading(x, y, ButtonState.Pressed, backWidth, backHeight, clientWidth, clientHeight);
        host.Step();

        InputState input = host.World.Input;
        Vector2 design = host.World.Screen.ScreenToDesign(input.MousePosition);
        Assert.Equal(designX, design.X, 1);
        Assert.Equal(designY, design.Y, 1);
        Assert.True(input.MouseButtonDown);
        // The left button must also arrive as exactly one touch: Single fails on none as well as
        // on two.
        Touch finger = Assert.Single(Enumerable.Range(0, input.TouchCount).Select(input.GetTouch));
        Assert.Equal(TouchPhase.Began, finger.Phase);

        // And the renderer draws that design point at the same window pixel.
        Vector2 drawnAt = host.World.Screen.DesignToWindow(design) * new Vector2((float)clientWidth / backWidth, (float)clientHeight / backHeight);
        Assert.Equal(x, drawnAt.X, 1);
        Assert.Equal(y, drawnAt.Y, 1);
    }

    [Fact]
    public void A_click_over_before_the_frame_looked_is_still_a_press_and_a_release()
    {
        var feed = new Feed();

        // The button itself already reads as released, so only the flag can tell of the click.
        feed.Next = Reading(100, 100, ButtonState.Released) with { LeftPressedSinceLastFrame = true };
        feed.Host.Step();
        // Kept before the second step, which must turn the press into a release.
        bool downFirst = feed.Host.World.Input.MouseButtonDown;
        feed.Next = Reading(100, 100, ButtonState.Released);
        feed.Host.Step();

        Assert.True(downFirst);
        Assert.True(feed.Host.World.Input.MouseButtonUp);
    }

    [Fact]
    public void A_window_in_the_background_hears_neither_buttons_nor_keys()
    {
        var feed = new Feed();

        // Both the held state and the since-last-frame values are set, so a press leaking through
        // by either way fails the test. A key's bit is 1 shifted by its Key value.
        feed.Next = Reading(100, 100, ButtonState.Pressed, keys: new KeyboardState(Keys.Escape)) with { Active = false, LeftPressedSinceLastFrame = true, KeysPressedSinceLastFrame = 1 << (int)Key.Escape };
        feed.Host.Step();

        Assert.False(feed.Host.World.Input.MouseButtonHeld);
        Assert.False(feed.Host.World.Input.GetKey(Key.Escape));
        Assert.False(feed.Host.World.Input.GetKeyDown(Key.Escape));
    }

    [Theory]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Delete, Key.Delete)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Right, Key.Right)]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Down, Key.Down)]
    [InlineData(Keys.F11, Key.F11)]
    public void Each_key_of_the_keyboard_is_its_key_in_the_game(Keys device, Key game)
    {
        var feed = new Feed();

        feed.Next = Reading(0, 0, ButtonState.Released, keys: new KeyboardState(device));
        feed.Host.Step();
        bool down = feed.Host.World.Input.GetKeyDown(game);
        // This reading holds no key, so the second step has to report the release.
        feed.Next = Reading(0, 0, ButtonState.Released);
        feed.Host.Step();

        Assert.True(down);
        Assert.True(feed.Host.World.Input.GetKeyUp(game));
        Assert.All(Enum.GetValues<Key>().Where(k => k != game), k => Assert.False(feed.Host.World.Input.GetKey(k)));
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_counts_once()
    {
        var feed = new Feed();

        feed.Next = Reading(0, 0, ButtonState.Released) with { KeysPressedSinceLastFrame = 1 << (int)Key.F11 };
        feed.Host.Step();
        bool first = feed.Host.World.Input.GetKeyDown(Key.F11);
        feed.Next = Reading(0, 0, ButtonState.Released);
        feed.Host.Step();

        Assert.True(first);
        Assert.False(feed.Host.World.Input.GetKeyDown(Key.F11));
    }

    [Fact]
    public void Typed_letters_arrive_as_the_keyboard_made_them_and_editing_keys_never_become_text()
    {
        var feed = new Feed();

        // Backspace, tab, escape and carriage return stand between the letters. The expected text
        // keeps the ö before the backspace: the backspace counts as a key press and does not
        // delete the letter.
        foreach (char c in "Jö\büß\të\u001b\r")
        {
            feed.Input.Queue(c);
        }

        // The reading holds no keys, so the key presses asserted below can come only from the
        // queued characters.
        feed.Next = Reading(0, 0, ButtonState.Released);
        feed.Host.Step();
        InputState input = feed.Host.World.Input;

        Assert.Equal("Jöüßë", input.TypedText);
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetKeyDown(Key.Enter));

        // Next is unchanged, so text or a key press seen now would be left over from the queue.
        feed.Host.Step();
        Assert.Equal(string.Empty, feed.Host.World.Input.TypedText);
        Assert.False(feed.Host.World.Input.GetKeyDown(Key.Backspace));
    }

    /// <summary>
    /// Tests that need an inactive window or a press between two frames change the result using a
    /// with expression.
    /// </summary>
    private static DeviceReading Reading(int x, int y, ButtonState left, int backWidth = 1280, int backHeight = 720, int clientWidth = 1280, int clientHeight = 720, KeyboardState keys = default) =>
        new(new MouseState(x, y, 0, left, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), keys, true, backWidth, backHeight, clientWidth, clientHeight);

    /// <summary>A world whose devices are the readings the test hands over, one per frame.</summary>
    private sealed class Feed : IInputSystem
    {
        public Feed()
        {
            // Added after the host's own scripted input, so what the window reports wins.
            Host.World.AddInputSystem(this);
        }

        public HeadlessHost Host { get; } = new();

        public DesktopInput Input { get; } = new();

        public DeviceReading Next { get; set; }

        public void PollInput(World world) => Input.Report(world.Input, Next);
    }
}
