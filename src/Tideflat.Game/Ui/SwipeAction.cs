using System.Numerics;

namespace Tideflat.Game.Ui;

/// <summary>
/// One stroke of the first finger, from touch-down to its latest reading. A value: whoever receives
/// it holds a copy, so the manager can go on tracking the next stroke in its own. Positions are
/// screen pixels (origin lower left, y up); times are game seconds, which stand still in a pause.
/// </summary>
public record struct SwipeAction
{
    /// <summary>Which way the stroke went; <see cref="SwipeDirection.None"/> for a long press or a stroke too short to count.</summary>
    public SwipeDirection direction;

    /// <summary>End position minus start position, in pixels.</summary>
    public Vector2 rawDirection;

    /// <summary>Where the finger touched down.</summary>
    public Vector2 startPosition;

    /// <summary>The finger's latest position.</summary>
    public Vector2 endPosition;

    /// <summary>Game time at touch-down.</summary>
    public float startTime;

    /// <summary>Game time of the latest position reading.</summary>
    public float endTime;

    /// <summary><see cref="endTime"/> minus <see cref="startTime"/>.</summary>
    public float duration;

    /// <summary>The finger rested too long near where it came down; the stroke no longer counts as a swipe.</summary>
    public bool longPress;

    /// <summary>Straight-line distance from the start to the latest position, in pixels.</summary>
    public float distance;

    /// <summary>The largest <see cref="distance"/> seen during the stroke.</summary>
    public float longestDistance;
}
