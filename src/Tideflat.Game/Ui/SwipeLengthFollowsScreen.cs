using Tideflat.Engine.Scene;

namespace Tideflat.Game.Ui;

/// <summary>
/// Keeps the shortest swipe the same share of the picture in any window: a child's stroke across a
/// page is as far in a small window as in a big one, measured in the screen pixels the swipes count in.
/// </summary>
public sealed class SwipeLengthFollowsScreen : Component
{
    public SwipeManager? Swipes;

    /// <summary>The shortest swipe, in design units (1920 across the picture).</summary>
    public float DesignLength = 150f;

    protected override void Update()
    {
        if (Swipes is not null)
        {
            Swipes.minSwipeLength = SwipeManager.SwipeLengthForScreen(World.Screen, DesignLength);
        }
    }
}
