using System.Numerics;

namespace Tideflat.Engine.Particles;

/// <summary>
/// One particle of a <see cref="ParticleEffect"/>, in world space (design units, y up). Plain fields:
/// effects keep them in a fixed array and update them in place.
/// </summary>
public struct Particle
{
    public Vector2 Position;

    /// <summary>Units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Side of the square it is drawn in now, in units.</summary>
    public float Size;

    /// <summary>Size at birth; the size over life is a factor of it.</summary>
    public float StartSize;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularSpeed;

    /// <summary>The colour now (straight alpha).</summary>
    public Color Color;
}
