using Tideflat.AssetForge.Pictures;
using Tideflat.Game.Scene.Art;

namespace Tideflat.AssetForge;

/// <summary>
/// Every picture the forge makes. A new picture is an entry in the game's <see cref="PictureManifest"/>
/// (its name and size) and a class under Pictures/ with a static <c>Picture</c> drawing it, listed here once.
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

        // Kivo in parts, as the game animates it, and the guide's talk
        Kivo.Legs,
        Kivo.Tail,
        Kivo.Body,
        Kivo.WingFolded,
        Kivo.WingRaised,
        Kivo.Head,
        Kivo.EyesOpen,
        Kivo.EyesHalf,
        Kivo.EyesClosed,
        Kivo.BeakClosed,
        Kivo.BeakOpen,
        GuideUi.SpeechBubble,
        GuideUi.SpeechTail,
        GuideUi.Exclamation,
        GuideUi.Hand,
        GuideUi.Ring,
        GuideUi.SpotMask,
        PageDots.Dot,
        PageDots.Selected,
        GuideUi.Next,
        GuideUi.Prev,
        GuideUi.CoastClean,
        GuideUi.CoastDirty,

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
        Gallery.ShareIcon,

        // the settings rows
        SettingsIcons.SoundOn,
        SettingsIcons.SoundOff,
        SettingsIcons.Volume,
        SettingsIcons.Music,
        SettingsIcons.SoundEffects,
        SettingsIcons.Language,
        SettingsIcons.Reminder,
        SettingsIcons.Link,
        SettingsIcons.ReadAloud,

        // the beach game
        Beach.Picture,
        .. BeachWaves.Wave1,
        .. BeachWaves.Wave2,
        BeachObjects.Strandkorb,
        BeachObjects.Sandburg,
        BeachObjects.Leuchtturm,
        Effects.StarPop,

        // Kivo's stories, page by page
        .. Stories.Tides,
        .. Stories.Seals,
        .. Stories.Lugworm,
        .. Stories.Bottle,

        // the gallery: each picture big, small for its button, and locked
        .. Gallery.Full,
        .. Gallery.Small,
        .. Gallery.Locked,

        // the pictures of the information pages
        .. InfoPages.All,
    ];

    /// <summary>
    /// Null when every frame of every manifest entry is drawn here exactly once and nothing else is;
    /// otherwise what does not match, so a picture the game expects can never be silently missing.
    /// </summary>
    public static string? CheckAgainstManifest()
    {
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (PictureEntry entry in PictureManifest.All)
        {
            for (int frame = 0; frame < entry.Frames; frame++)
            {
                expected.Add(entry.FrameName(frame));
            }
        }

        var drawn = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (Picture picture in All)
        {
            if (!drawn.Add(picture.Name))
            {
                problems.Add($"drawn twice: {picture.Name}");
            }
            else if (!expected.Contains(picture.Name))
            {
                problems.Add($"not in the manifest: {picture.Name}");
            }
        }

        foreach (string name in expected)
        {
            if (!drawn.Contains(name))
            {
                problems.Add($"in the manifest but never drawn: {name}");
            }
        }

        return problems.Count == 0 ? null : "The pictures do not match the game's manifest:\n  " + string.Join("\n  ", problems);
    }
}
