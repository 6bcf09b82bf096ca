using SkiaSharp;
using Tideflat.Game.Scene.Art;

namespace Tideflat.AssetForge;

/// <summary>
/// The game's colours. Pictures use these and tints or shades of them, nothing picked by eye,
/// so every screen belongs to the same coast. The values are the game's own (<see cref="PaletteHex"/>).
/// </summary>
internal static class Palette
{
    public static readonly SKColor Sky = SKColor.Parse(PaletteHex.Sky);
    public static readonly SKColor SkyLight = SKColor.Parse(PaletteHex.SkyLight);
    public static readonly SKColor Sea = SKColor.Parse(PaletteHex.Sea);
    public static readonly SKColor SeaLight = SKColor.Parse(PaletteHex.SeaLight);
    public static readonly SKColor DeepWater = SKColor.Parse(PaletteHex.DeepWater);
    public static readonly SKColor WetSand = SKColor.Parse(PaletteHex.WetSand);
    public static readonly SKColor DrySand = SKColor.Parse(PaletteHex.DrySand);
    public static readonly SKColor DuneGrass = SKColor.Parse(PaletteHex.DuneGrass);
    public static readonly SKColor MudFlat = SKColor.Parse(PaletteHex.MudFlat);
    public static readonly SKColor Sun = SKColor.Parse(PaletteHex.Sun);
    public static readonly SKColor Coral = SKColor.Parse(PaletteHex.Coral);
    public static readonly SKColor Panel = SKColor.Parse(PaletteHex.Panel);
    public static readonly SKColor Outline = SKColor.Parse(PaletteHex.Outline);
    public static readonly SKColor UiPrimary = SKColor.Parse(PaletteHex.Primary);
    public static readonly SKColor UiSecondary = SKColor.Parse(PaletteHex.Secondary);
    public static readonly SKColor Disabled = SKColor.Parse(PaletteHex.Disabled);
    public static readonly SKColor Text = SKColor.Parse(PaletteHex.Text);
    public static readonly SKColor White = SKColor.Parse(PaletteHex.White);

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
