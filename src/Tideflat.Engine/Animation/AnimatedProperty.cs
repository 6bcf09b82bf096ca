namespace Tideflat.Engine.Animation;

/// <summary>A number on an object that a clip can key.</summary>
public enum AnimatedProperty
{
    /// <summary>The anchored position on an object with a rectangle, else its local position.</summary>
    PositionX,
    PositionY,

    /// <summary>Local rotation in degrees, counter-clockwise; keys are blended as plain numbers, so 350 to 10 turns the long way.</summary>
    Rotation,
    ScaleX,
    ScaleY,

    /// <summary>A channel of the object's <see cref="Ui.Graphic.Color"/>.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
