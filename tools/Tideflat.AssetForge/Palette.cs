using SkiaSharp;

namespace Tideflat.AssetForge;

/// <summary>
/// The game's colours. Pictures use these and tints or shades of them, nothing picked by eye,
/// so every screen belongs to the same coast.
/// </summary>
internal static class Palette
{
    public static readonly SKColor Sky = new(0x8E, 0xD6, 0xF5);
    public static readonly SKColor SkyLight = new(0xD9, 0xF3, 0xFF);
    public static readonly SKColor Sea = new(0x2E, 0x8F, 0xB8);
    public static readonly SKColor SeaLight = new(0x6C, 0xC6, 0xD9);
    public static readonly SKColor DeepWater = new(0x1B, 0x5E, 0x7A);
    public static readonly SKColor WetSand = new(0xC9, 0xA9, 0x7A);
    public static readonly SKColor DrySand = new(0xF2, 0xDC, 0xA6);
    public static readonly SKColor DuneGrass = new(0x7F, 0xB0, 0x69);
    public static readonly SKColor MudFlat = new(0x9C, 0x84, 0x66);
    public static readonly SKColor Sun = new(0xFF, 0xD1, 0x66);
    public static readonly SKColor Coral = new(0xEF, 0x6F, 0x6C);
    public static readonly SKColor Panel = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor Outline = new(0x2B, 0x3A, 0x42);
    public static readonly SKColor UiPrimary = new(0x3B, 0xA9, 0x9C);
    public static readonly SKColor UiSecondary = new(0xF4, 0xA2, 0x59);
    public static readonly SKColor Disabled = new(0xB8, 0xC4, 0xC9);
    public static readonly SKColor Text = new(0x22, 0x31, 0x3A);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    /// <summary>Mixes towards white; 0 keeps the colour, 1 gives white.</summary>
    public static SKColor Tint(this SKColor color, float amount) => Mix(color, White, amount);

    /// <summary>Mixes towards the outline colour rather than black, so shadows stay cool and soft.</summary>
    public static SKColor Shade(this SKColor color, float amount) => Mix(color, Outline, amount);

    /// <summary>The same colour with an alpha of 0 (clear) to 1 (solid).</summary>
    public static SKColor Alpha(this SKColor color, float alpha) => color.WithAlpha(ToByte(alpha * 255f));

    /// <summary>Straight mix of two colours, alpha included.</summary>
    public static SKColor Mix(SKColor from, SKColor to, float amount)
    {
        float t = Math.Clamp(amount, 0f, 1f);
        return new SKColor(
            ToByte(from.Red + ((to.Red - from.Red) * t)),
            ToByte(from.Green + ((to.Green - from.Green) * t)),
            ToByte(from.Blue + ((to.Blue - from.Blue) * t)),
            ToByte(from.Alpha + ((to.Alpha - from.Alpha) * t)));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
