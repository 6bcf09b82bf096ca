using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tideflat.Engine.Physics;

/// <summary>
/// The only place where design units meet the solver's metres: 100 units are 1 m, so a child-sized
/// scene keeps the solver in the range it is tuned for. Angles: degrees outside, radians inside.
/// </summary>
internal static class PhysicsUnits
{
    public const float UnitsPerMetre = 100f;

    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToMetres(Vector2 units) => new(units.X / UnitsPerMetre, units.Y / UnitsPerMetre);

    public static float ToMetres(float units) => units / UnitsPerMetre;

    public static Vector2 ToUnits(AetherVector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    public static float ToRadians(float degrees) => degrees * DegreesToRadians;

    public static float ToDegrees(float radians) => radians * RadiansToDegrees;
}
