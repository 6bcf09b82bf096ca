namespace Tideflat.Engine.Ui;

/// <summary>
/// Nine-slice stretching: the picture's corners keep their size and only its edges and middle
/// stretch. <see cref="TextureFraction"/> is the border as a fraction of the picture's shorter side
/// (the same on all four sides); <see cref="DrawnBorder"/> is how wide that border is drawn, in design units.
/// </summary>
public readonly record struct SpriteSlice(float TextureFraction, float DrawnBorder);
