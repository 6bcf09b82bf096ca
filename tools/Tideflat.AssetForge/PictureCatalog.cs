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

        // under-water creatures and trash
        Swimmers.Robbe,
        Swimmers.RobbeSwim,
        Swimmers.Schweinswal,
        Swimmers.SchweinswalSwim,
        Swimmers.Kegelrobbe,
        Swimmers.KegelrobbeSwim,
        Fish.Herring,
        Fish.Plaice,
        Fish.Mackerel,
        Fish.SandEel,
        Fish.Cod,
        Fish.Goby,
        Litter.NetTangle,
        Litter.NetFloat,
        Litter.CarrierBag,
        Litter.SmallCanister,
        Litter.CrushedCan,

        // under-water scenery, effects and controls
        UnderWater.SeaFar,
        UnderWater.SeaMid,
        UnderWater.Seabed,
        UnderWater.SeaweedTall,
        UnderWater.SeaweedBush,
        UnderWater.Jellyfish,
        UnderWater.Starfish,
        UnderWater.Scoop,
        Effects.Bubble,
        Effects.Plus,
        Effects.Minus,
        Effects.Sparkle,
        UiPlates.CardGlass,
        UiPlates.CardFrame,
        ProgressIcons.Lock,
        ProgressIcons.Replay,
        ProgressIcons.Home,
        ProgressIcons.Trophy,
        ProgressIcons.Clock,
        ProgressIcons.TrashBag,

        // the beach game
        Beach.Picture,
        .. BeachWaves.Wave1,
        .. BeachWaves.Wave2,
        BeachObjects.Strandkorb,
        BeachObjects.Sandburg,
        BeachObjects.Leuchtturm,
        BeachObjects.StarPop,
    ];
}
