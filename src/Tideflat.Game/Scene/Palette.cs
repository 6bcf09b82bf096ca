using Tideflat.Engine;

namespace Tideflat.Game.Scene;

/// <summary>The game's colours; every screen takes its colours from here.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#8ED6F5");
    public static readonly Color SkyBottom = Color.FromHex("#D9F3FF");
    public static readonly Color Sea = Color.FromHex("#2E8FB8");
    public static readonly Color SeaLight = Color.FromHex("#6CC6D9");
    public static readonly Color DeepWater = Color.FromHex("#1B5E7A");
    public static readonly Color WetSand = Color.FromHex("#C9A97A");
    public static readonly Color DrySand = Color.FromHex("#F2DCA6");
    public static readonly Color DuneGrass = Color.FromHex("#7FB069");
    public static readonly Color MudFlat = Color.FromHex("#9C8466");
    public static readonly Color Sun = Color.FromHex("#FFD166");
    public static readonly Color Coral = Color.FromHex("#EF6F6C");
    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color Outline = Color.FromHex("#2B3A42");
    public static readonly Color Primary = Color.FromHex("#3BA99C");
    public static readonly Color Secondary = Color.FromHex("#F4A259");
    public static readonly Color Disabled = Color.FromHex("#B8C4C9");
    public static readonly Color Text = Color.FromHex("#22313A");
}
