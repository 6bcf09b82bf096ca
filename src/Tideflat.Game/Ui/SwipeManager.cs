using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// Watches the first finger and turns each finished stroke into a <see cref="SwipeAction"/>. A stroke
/// long enough is announced as <see cref="EGlobalEvent.SwipeDetected"/> with a copy of it; a finger
/// that rests near where it came down for too long becomes a long press and is not announced, so a
/// child who holds a page to look at it does not turn it by letting go.
/// </summary>
public sealed class SwipeManager : Component
{
    /// <summary>Called once when a stroke becomes a long press.</summary>
    public Action<SwipeAction>? onLongPress;

    /// <summary>The shortest stroke, in screen pixels, that counts; also the radius a resting finger stays within for a long press.</summary>
    public float minSwipeLength = 100f;

    /// <summary>Game seconds after which a finger that stayed within <see cref="minSwipeLength"/> is a long press.</summary>
    public float longPressDuration = 0.5f;

    /// <summary>End minus start of the stroke being tracked.</summary>
    public Vector2 currentSwipe;

    /// <summary>The stroke being tracked; after lift-off, the last stroke's values.</summary>
    public SwipeAction currentSwipeAction;

    // Filled anew each frame instead of taking a new list, so watching the finger makes no garbage.
    private readonly List<Touch> touches = new(10);

    /// <summary>
    /// The stroke length in screen pixels that spans <paramref name="designLength"/> units of the
    /// design space in the window as it is now, so a swipe is the same share of the picture in a
    /// small window and on a large screen. Apply it again when the window changes size.
    /// </summary>
    public static float SwipeLengthForScreen(ScreenFit screen, float designLength)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return designLength * screen.Scale;
    }

    /// <summary>The sector of <paramref name="v"/> around straight up; a zero vector counts as up.</summary>
    public static SwipeDirection GetSwipeDirection(Vector2 v)
    {
        // The angle from straight up, 0 to 180 whichever side v points to; the side comes from x.
        double a = Math.Atan2(Math.Abs(v.X), v.Y) * (180.0 / Math.PI);
        bool right = v.X > 0f;
        if (a < 22.5)
        {
            return SwipeDirection.Up;
        }

        if (a < 67.5)
        {
            return right ? SwipeDirection.UpRight : SwipeDirection.UpLeft;
        }

        if (a < 112.5)
        {
            return right ? SwipeDirection.Right : SwipeDirection.Left;
        }

        if (a < 157.5)
        {
            return right ? SwipeDirection.DownRight : SwipeDirection.DownLeft;
        }

        return SwipeDirection.Down;
    }

    /// <summary>Reads the first finger once; the component does it every frame while it is enabled.</summary>
    public void DetectSwipe()
    {
        InputHelper.GetTouches(World.Input, touches);
        DetectSwipe(touches);
    }

    /// <summary>Starts a stroke where the finger came down. Direction and raw direction keep the last stroke's values until the first reading.</summary>
    public void ResetCurrentSwipeAction(Touch touch)
    {
        float now = (float)Time.TimeSinceStart;
        currentSwipeAction.distance = 0f;
        currentSwipeAction.longestDistance = 0f;
        currentSwipeAction.duration = 0f;
        currentSwipeAction.longPress = false;
        currentSwipeAction.startPosition = touch.Position;
        currentSwipeAction.endPosition = touch.Position;
        currentSwipeAction.startTime = now;
        currentSwipeAction.endTime = now;
    }

    /// <summary>Takes the finger's latest position into the stroke.</summary>
    public void UpdateCurrentSwipeAction(Touch touch)
    {
        currentSwipeAction.endPosition = touch.Position;
        currentSwipeAction.endTime = (float)Time.TimeSinceStart;
        currentSwipeAction.duration = currentSwipeAction.endTime - currentSwipeAction.startTime;

        currentSwipe = currentSwipeAction.endPosition - currentSwipeAction.startPosition;
        currentSwipeAction.rawDirection = currentSwipe;
        currentSwipeAction.direction = GetSwipeDirection(currentSwipe);

        currentSwipeAction.distance = currentSwipe.Length();
        if (currentSwipeAction.distance > currentSwipeAction.longestDistance)
        {
            currentSwipeAction.longestDistance = currentSwipeAction.distance;
        }
    }

    /// <summary>One frame's reading of the given touches; only the first of them is looked at.</summary>
    internal void DetectSwipe(List<Touch> current)
    {
        if (current.Count == 0)
        {
            return;
        }

        Touch touch = current[0];
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                ResetCurrentSwipeAction(touch);
                break;

            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateCurrentSwipeAction(touch);
                if (!currentSwipeAction.longPress
                    && currentSwipeAction.duration > longPressDuration
                    && currentSwipeAction.longestDistance < minSwipeLength)
                {
                    currentSwipeAction.longPress = true;
                    currentSwipeAction.direction = SwipeDirection.None;
                    onLongPress?.Invoke(currentSwipeAction);
                }

                break;

            case TouchPhase.Ended:
                UpdateCurrentSwipeAction(touch);
                if (currentSwipeAction.distance < minSwipeLength || currentSwipeAction.longPress)
                {
                    currentSwipeAction.direction = SwipeDirection.None;
                }
                else
                {
                    // Boxed here, so the receiver keeps this stroke's values whatever the next stroke does.
                    EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.SwipeDetected, currentSwipeAction);
                }

                break;

            default:
                // A cancelled touch was taken away by the system, not lifted by the child: it says nothing.
                break;
        }
    }

    protected override void Update() => DetectSwipe();
}
