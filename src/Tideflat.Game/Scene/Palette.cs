/*
 * Converts the hex values once, when the type is initialised, into read-only colours that the
 * screen builders share. No field reads another, so their order is free, but an exception in one
 * conversion would make the whole type unusable.
 */
using Tideflat.Engine;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>The game's colours; every screen takes its colours from here, and the values from <see cref="PaletteHex"/>, which the pictures are drawn with.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex(PaletteHex.Sky);
    public static readonly Color SkyBottom = Color.FromHex(PaletteHex.SkyLight);
    public static readonly Color Sea = Color.FromHex(PaletteHex.Sea);
    public static readonly Color SeaLight = Color.FromHex(PaletteHex.SeaLight);
    /// <summary>
    /// Full-screen shades fade this with WithAlpha, from 0.45 to 0.82, so the scene behind still
    /// shows through.
    /// </summary>
    public static readonly Color DeepWater = Color.FromHex(PaletteHex.DeepWater);
    public static readonly Color WetSand = Color.FromHex(PaletteHex.WetSand);
    public static readonly Color DrySand = Color.FromHex(PaletteHex.DrySand);
    public static readonly Color DuneGrass = Color.FromHex(PaletteHex.DuneGrass);
    public static readonly Color MudFlat = Color.FromHex(PaletteHex.MudFlat);
    public static readonly Color Sun = Color.FromHex(PaletteHex.Sun);
    public static readonly Color Coral = Color.FromHex(PaletteHex.Coral);
    /// <summary>
    /// Also colours a story's other page dots, so it must stand apart from Sun, which marks the
    /// current page.
    /// </summary>
    public static readonly Color Panel = Color.FromHex(PaletteHex.Panel);
    public static readonly Color Outline = Color.FromHex(PaletteHex.Outline);
    public static readonly Color Primary = Color.FromHex(PaletteHex.Primary);
    public static readonly Color Secondary = Color.FromHex(PaletteHex.Secondary);
    /// <summary>
    /// Replaces Primary as the level sliders' fill while all sound is off.
    /// </summary>
    public static readonly Color Disabled = Color.FromHex(PaletteHex.Disabled);
    public static readonly Color Text = Color.FromHex(PaletteHex.Text);
}
