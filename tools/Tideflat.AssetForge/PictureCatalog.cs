using Tideflat.AssetForge.Pictures;

namespace Tideflat.AssetForge;

/// <summary>
/// Every picture the forge makes. A new picture is a class under Pictures/ with a static
/// <c>Picture</c>, listed here once.
/// </summary>
internal static class PictureCatalog
{
    public static IReadOnlyList<Picture> All { get; } =
    [
        CoastBackground.Picture,
        TitleLogo.Picture,
        AppIcon.Picture,
        UiPlates.ButtonPlate,
        UiPlates.Panel,
        UiPlates.RoundPlate,
        UiPlates.BarTrack,
        UiPlates.Knob,
        UiPlates.Field,
        MenuIcons.UnderWater,
        MenuIcons.Beach,
        MenuIcons.Gallery,
        MenuIcons.Options,
        MenuIcons.Info,
        SignIcons.Back,
        SignIcons.Yes,
        SignIcons.No,
        SignIcons.Pause,
        SignIcons.Play,
        Kivo.Still,
        Litter.Bottle,
        Litter.Can,
        Litter.Bag,
        Litter.Net,
        Litter.Cup,
        Litter.Shoe,
        Litter.Canister,
        Litter.GlassBottle,
        Litter.JuiceBox,
        Litter.Rope,
    ];
}
