using System.Numerics;

namespace Tideflat.Engine.Input;

/// <summary>One finger this frame. Positions are screen pixels: origin lower left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
