namespace Tideflat.Game.Scene.Art;

/// <summary>
/// The game's colours as written once, for the screens and for the forge that draws the pictures:
/// every picture and every plate belongs to the same coast because both read these.
/// </summary>
/// <remarks>No dependencies on purpose: the forge compiles this file in as it stands.</remarks>
public static class PaletteHex
{
    public const string Sky = "#8ED6F5";
    public const string SkyLight = "#D9F3FF";
    public const string Sea = "#2E8FB8";
    public const string SeaLight = "#6CC6D9";
    public const string DeepWater = "#1B5E7A";
    public const string WetSand = "#C9A97A";
    public const string DrySand = "#F2DCA6";
    public const string DuneGrass = "#7FB069";
    public const string MudFlat = "#9C8466";
    public const string Sun = "#FFD166";
    public const string Coral = "#EF6F6C";
    public const string Panel = "#FFF8EC";
    public const string Outline = "#2B3A42";
    public const string Primary = "#3BA99C";
    public const string Secondary = "#F4A259";
    public const string Disabled = "#B8C4C9";
    public const string Text = "#22313A";
    public const string White = "#FFFFFF";
}
