using System.Numerics;

namespace Tideflat.Engine.Ui;

/// <summary>
/// A picture showing only part of its texture, or the texture repeated: <see cref="UvRect"/> is the
/// part shown in texture fractions (0..1; beyond 1 the texture wraps). Moving it scrolls the picture.
/// </summary>
public sealed class RawImage : Graphic
{
    public string? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    public override Rect Area => AreaOr(Size, new Vector2(0.5f, 0.5f));
}
