namespace Tideflat.Game.Scene.Art;

/// <summary>
/// Every picture in assets/pictures, with the size the screens show it at. The forge draws each entry
/// at exactly this size and the scene takes sizes and frame counts from here; a picture that changes
/// size changes here once.
/// </summary>
/// <remarks>
/// This file has no dependencies on purpose: the forge compiles it in as it stands (see its project
/// file), so the tool needs neither the engine nor the game to know what to draw.
/// </remarks>
public static class PictureManifest
{
    /// <summary>The prefix the scene's asset names carry in front of a picture's file name.</summary>
    public const string Folder = "pictures/";

    /// <summary>Pictures are stored at twice the size they are shown, so they stay sharp when the window is scaled up.</summary>
    public const float Supersample = 2f;

    /// <summary>The design space every screen is laid out in.</summary>
    public const int ScreenWidth = 1920;

    public const int ScreenHeight = 1080;

    /// <summary>Every round menu, sign and progress icon.</summary>
    public const int IconSize = 160;

    /// <summary>A drifting piece of trash or a fish: big enough to tell a bottle from a shoe at a glance.</summary>
    public const int ItemWidth = 150;

    public const int ItemHeight = 110;

    /// <summary>The swimmers, each in its gliding and its kicking pose.</summary>
    public const int SwimmerWidth = 340;

    public const int SwimmerHeight = 200;

    /// <summary>The things a child can put on the beach.</summary>
    public const int BeachObjectWidth = 300;

    public const int BeachObjectHeight = 360;

    /// <summary>
    /// Frames in one run of a beach wave. They are soft and many, so they are kept at half the design
    /// size: memory matters more there than a crisp bubble.
    /// </summary>
    public const int WaveFrames = 24;

    public const float WaveScale = 0.5f;

    /// <summary>The height of the wave overlay laid over the lower part of the beach.</summary>
    public const int WaveHeight = 720;

    // --- the main menu -------------------------------------------------------------------------
    public static readonly PictureEntry CoastBackground = new("coast_background", ScreenWidth, ScreenHeight);
    public static readonly PictureEntry Title = new("title", 1100, 320);
    public static readonly PictureEntry AppIcon = new("app_icon", 128, 128);
    public static readonly PictureEntry KivoStill = new("kivo/kivo_still", 320, 400);

    // --- Kivo's parts ---------------------------------------------------------------------------
    // Each as tight as its drawing; where they sit in the still picture's frame is KivoRig's business.
    public static readonly PictureEntry KivoLegs = new("kivo/legs", 192, 98);
    public static readonly PictureEntry KivoTail = new("kivo/tail", 88, 54);
    public static readonly PictureEntry KivoBody = new("kivo/body", 216, 194);
    public static readonly PictureEntry KivoWingFolded = new("kivo/wing_folded", 140, 211);
    public static readonly PictureEntry KivoWingRaised = new("kivo/wing_raised", 140, 211);
    public static readonly PictureEntry KivoHead = new("kivo/head", 178, 212);
    public static readonly PictureEntry KivoEyesOpen = new("kivo/eyes_open", 156, 78);
    public static readonly PictureEntry KivoEyesHalf = new("kivo/eyes_half", 156, 78);
    public static readonly PictureEntry KivoEyesClosed = new("kivo/eyes_closed", 156, 78);
    public static readonly PictureEntry KivoBeakClosed = new("kivo/beak_closed", 146, 64);
    public static readonly PictureEntry KivoBeakOpen = new("kivo/beak_open", 146, 64);

    // --- the guide's talk ----------------------------------------------------------------------
    public static readonly PictureEntry SpeechBubble = new("ui/speech_bubble", 240, 160);
    public static readonly PictureEntry SpeechTail = new("ui/speech_tail", 90, 90);
    public static readonly PictureEntry Exclamation = new("ui/exclamation", 120, 120);
    public static readonly PictureEntry Hand = new("ui/hand", 180, 180);
    public static readonly PictureEntry Ring = new("ui/ring", 220, 220);
    public static readonly PictureEntry SpotMask = new("ui/spot_mask", 220, 220);

    // --- the dots under a row of pages ---------------------------------------------------------
    public static readonly PictureEntry Dot = new("ui/dot", 32, 32);
    public static readonly PictureEntry DotSelected = new("ui/dot_selected", 48, 48);
    public static readonly PictureEntry IconNext = Icon("next");
    public static readonly PictureEntry IconPrev = Icon("prev");
    public static readonly PictureEntry IconCoastClean = Icon("coast_clean");
    public static readonly PictureEntry IconCoastDirty = Icon("coast_dirty");

    // --- plates and controls -------------------------------------------------------------------
    public static readonly PictureEntry ButtonPlate = new("ui/button_plate", 160, 160);
    public static readonly PictureEntry Panel = new("ui/panel", 240, 240);
    public static readonly PictureEntry RoundPlate = new("ui/round_plate", 140, 140);
    public static readonly PictureEntry BarTrack = new("ui/bar_track", 120, 40);
    public static readonly PictureEntry Knob = new("ui/knob", 64, 64);
    public static readonly PictureEntry Field = new("ui/field", 160, 100);
    public static readonly PictureEntry CardGlass = new("ui/card_glass", 400, 400);
    public static readonly PictureEntry CardFrame = new("ui/card_frame", 400, 400);

    // --- icons ---------------------------------------------------------------------------------
    public static readonly PictureEntry IconUnderWater = Icon("minigame1");
    public static readonly PictureEntry IconBeach = Icon("minigame2");
    public static readonly PictureEntry IconGallery = Icon("gallery");
    public static readonly PictureEntry IconOptions = Icon("options");
    public static readonly PictureEntry IconInfo = Icon("info");
    public static readonly PictureEntry IconBack = Icon("back");
    public static readonly PictureEntry IconYes = Icon("yes");
    public static readonly PictureEntry IconNo = Icon("no");
    public static readonly PictureEntry IconPause = Icon("pause");
    public static readonly PictureEntry IconPlay = Icon("play");
    public static readonly PictureEntry IconLock = Icon("lock");
    public static readonly PictureEntry IconReplay = Icon("replay");
    public static readonly PictureEntry IconHome = Icon("home");
    public static readonly PictureEntry IconTrophy = Icon("trophy");
    public static readonly PictureEntry IconClock = Icon("clock");
    public static readonly PictureEntry IconTrashBag = Icon("trash_bag");
    public static readonly PictureEntry IconShare = Icon("share");

    // The settings rows: each row says what it sets by its picture, for a child who cannot read the label.
    public static readonly PictureEntry IconSoundOn = Icon("sound_on");
    public static readonly PictureEntry IconSoundOff = Icon("sound_off");
    public static readonly PictureEntry IconVolume = Icon("volume");
    public static readonly PictureEntry IconMusic = Icon("music");
    public static readonly PictureEntry IconEffects = Icon("effects");
    public static readonly PictureEntry IconLanguage = Icon("language");
    public static readonly PictureEntry IconReminder = Icon("reminder");
    public static readonly PictureEntry IconLink = Icon("link");

    /// <summary>The speaker in a speech bubble: "Kivo says it to you", on every text that can be heard and on the "Read aloud" row.</summary>
    public static readonly PictureEntry IconReadAloud = Icon("read_aloud");

    // --- trash ---------------------------------------------------------------------------------
    public static readonly PictureEntry Bottle = Item("trash/bottle");
    public static readonly PictureEntry Can = Item("trash/can");
    public static readonly PictureEntry Bag = Item("trash/bag");
    public static readonly PictureEntry Net = Item("trash/net");
    public static readonly PictureEntry Cup = Item("trash/cup");
    public static readonly PictureEntry Shoe = Item("trash/shoe");
    public static readonly PictureEntry Canister = Item("trash/canister");
    public static readonly PictureEntry GlassBottle = Item("trash/bottle_glass");
    public static readonly PictureEntry JuiceBox = Item("trash/straw_box");
    public static readonly PictureEntry Rope = Item("trash/rope");
    public static readonly PictureEntry NetTangle = Item("trash/net_tangle");
    public static readonly PictureEntry NetFloat = Item("trash/net_float");
    public static readonly PictureEntry CarrierBag = Item("trash/bag_carrier");
    public static readonly PictureEntry SmallCanister = Item("trash/canister_small");
    public static readonly PictureEntry CrushedCan = Item("trash/can_crushed");

    // --- under water ---------------------------------------------------------------------------
    public static readonly PictureEntry Robbe = Swimmer("Robbe");
    public static readonly PictureEntry RobbeSwim = Swimmer("Robbe_swim");
    public static readonly PictureEntry Schweinswal = Swimmer("Schweinswal");
    public static readonly PictureEntry SchweinswalSwim = Swimmer("Schweinswal_swim");
    public static readonly PictureEntry Kegelrobbe = Swimmer("Kegelrobbe");
    public static readonly PictureEntry KegelrobbeSwim = Swimmer("Kegelrobbe_swim");
    public static readonly PictureEntry Herring = Item("fish/herring");
    public static readonly PictureEntry Plaice = Item("fish/plaice");
    public static readonly PictureEntry Mackerel = Item("fish/mackerel");
    public static readonly PictureEntry SandEel = Item("fish/sand_eel");
    public static readonly PictureEntry Cod = Item("fish/cod");
    public static readonly PictureEntry Goby = Item("fish/goby");
    public static readonly PictureEntry SeaFar = new("minigame1/sea_far", ScreenWidth, ScreenHeight);
    public static readonly PictureEntry SeaMid = new("minigame1/sea_mid", ScreenWidth, 540);
    public static readonly PictureEntry Seabed = new("minigame1/seabed", ScreenWidth, 300);
    public static readonly PictureEntry SeaweedTall = new("minigame1/seaweed_tall", 180, 460);
    public static readonly PictureEntry SeaweedBush = new("minigame1/seaweed_bush", 260, 220);
    public static readonly PictureEntry Jellyfish = new("minigame1/jellyfish", 170, 210);
    public static readonly PictureEntry Starfish = new("minigame1/starfish", 140, 140);
    public static readonly PictureEntry Scoop = new("minigame1/scoop", 230, 200);

    // --- effects -------------------------------------------------------------------------------
    public static readonly PictureEntry Bubble = new("effects/bubble", 64, 64);
    public static readonly PictureEntry Plus = new("effects/plus", 120, 120);
    public static readonly PictureEntry Minus = new("effects/minus", 120, 120);
    public static readonly PictureEntry Sparkle = new("effects/sparkle", 96, 96);
    public static readonly PictureEntry StarPop = new("effects/star_pop", 96, 96);

    // --- the beach -----------------------------------------------------------------------------
    public static readonly PictureEntry Beach = new("minigame2/beach", ScreenWidth, ScreenHeight);
    public static readonly PictureEntry Wave1 = new("minigame2/waves/wave1", ScreenWidth, WaveHeight, WaveFrames, WaveScale);
    public static readonly PictureEntry Wave2 = new("minigame2/waves/wave2", ScreenWidth, WaveHeight, WaveFrames, WaveScale);
    public static readonly PictureEntry Strandkorb = BeachObject("Strandkorb");
    public static readonly PictureEntry Sandburg = BeachObject("Sandburg");
    public static readonly PictureEntry Leuchtturm = BeachObject("Leuchtturm");

    // --- Kivo's stories ------------------------------------------------------------------------

    /// <summary>
    /// One page picture of a story, framed like a picture book. Kept at the size it is shown: a
    /// page is read slowly and never scaled up, and seventeen of them at twice the size would cost
    /// four times the memory for nothing a child sees.
    /// </summary>
    public const int StoryPageWidth = 720;

    public const int StoryPageHeight = 480;

    public const float StoryPageScale = 1f;

    /// <summary>The tides, page by page.</summary>
    public static readonly PictureEntry[] StoryTides = [StoryPage("tides_1"), StoryPage("tides_2"), StoryPage("tides_3"), StoryPage("tides_4")];

    /// <summary>The seals on the sandbank, page by page.</summary>
    public static readonly PictureEntry[] StorySeals = [StoryPage("seals_1"), StoryPage("seals_2"), StoryPage("seals_3"), StoryPage("seals_4")];

    /// <summary>The lugworm and the mud, page by page.</summary>
    public static readonly PictureEntry[] StoryLugworm = [StoryPage("lugworm_1"), StoryPage("lugworm_2"), StoryPage("lugworm_3"), StoryPage("lugworm_4")];

    /// <summary>The long journey of a plastic bottle, page by page.</summary>
    public static readonly PictureEntry[] StoryBottle =
        [StoryPage("bottle_1"), StoryPage("bottle_2"), StoryPage("bottle_3"), StoryPage("bottle_4"), StoryPage("bottle_5")];

    // --- the gallery ---------------------------------------------------------------------------

    /// <summary>
    /// A gallery picture as the detail view shows it, and as the file a grown-up may share. Kept at the
    /// size it is shown: it is seen at 1:1 in a full-HD window, and nine of them at twice the size
    /// would cost four times the memory.
    /// </summary>
    public const int GalleryWidth = 1280;

    public const int GalleryHeight = 720;

    /// <summary>The same scene drawn again for the overview's buttons, locked and unlocked.</summary>
    public const int GallerySmallWidth = 448;

    public const int GallerySmallHeight = 252;

    public const float GalleryScale = 1f;

    /// <summary>The nine pictures of life on the flats, in the order they are won.</summary>
    public static readonly PictureEntry[] Gallery =
    [
        GalleryPicture("lugworm"), GalleryPicture("seals"), GalleryPicture("oystercatchers"),
        GalleryPicture("tidepool"), GalleryPicture("cockles"), GalleryPicture("flood_tide"),
        GalleryPicture("spoonbills"), GalleryPicture("seal_pup"), GalleryPicture("clean_coast"),
    ];

    /// <summary>Each picture small, for its button in the overview, in the same order.</summary>
    public static readonly PictureEntry[] GallerySmall = [.. Gallery.Select(entry => GalleryButton(entry.Name + "_small"))];

    /// <summary>Each picture's button while it is still to be won: only the shape of what is in it.</summary>
    public static readonly PictureEntry[] GalleryLocked = [.. Gallery.Select(entry => GalleryButton(entry.Name + "_locked"))];

    // --- the information pages -----------------------------------------------------------------

    /// <summary>
    /// The picture at the top of a "Learn more" page, framed like a story page and kept at the size
    /// it is shown for the same reason: it is looked at, never scaled up.
    /// </summary>
    public const int InfoPageWidth = 760;

    public const int InfoPageHeight = 500;

    public const float InfoPageScale = 1f;

    /// <summary>What the flats are, the tides, who lives there, why trash hurts and what children can do, in the pages' order.</summary>
    public static readonly PictureEntry[] InfoPages = [InfoPage("flats"), InfoPage("tides"), InfoPage("animals"), InfoPage("trash"), InfoPage("beach")];

    /// <summary>Every entry above, once.</summary>
    public static IReadOnlyList<PictureEntry> All { get; } =
    [
        CoastBackground, Title, AppIcon, KivoStill,
        KivoLegs, KivoTail, KivoBody, KivoWingFolded, KivoWingRaised, KivoHead, KivoEyesOpen, KivoEyesHalf, KivoEyesClosed, KivoBeakClosed, KivoBeakOpen,
        SpeechBubble, SpeechTail, Exclamation, Hand, Ring, SpotMask, Dot, DotSelected, IconNext, IconPrev, IconCoastClean, IconCoastDirty,
        ButtonPlate, Panel, RoundPlate, BarTrack, Knob, Field, CardGlass, CardFrame,
        IconUnderWater, IconBeach, IconGallery, IconOptions, IconInfo, IconBack, IconYes, IconNo, IconPause, IconPlay,
        IconLock, IconReplay, IconHome, IconTrophy, IconClock, IconTrashBag, IconShare,
        IconSoundOn, IconSoundOff, IconVolume, IconMusic, IconEffects, IconLanguage, IconReminder, IconLink, IconReadAloud,
        Bottle, Can, Bag, Net, Cup, Shoe, Canister, GlassBottle, JuiceBox, Rope, NetTangle, NetFloat, CarrierBag, SmallCanister, CrushedCan,
        Robbe, RobbeSwim, Schweinswal, SchweinswalSwim, Kegelrobbe, KegelrobbeSwim,
        Herring, Plaice, Mackerel, SandEel, Cod, Goby,
        SeaFar, SeaMid, Seabed, SeaweedTall, SeaweedBush, Jellyfish, Starfish, Scoop,
        Bubble, Plus, Minus, Sparkle, StarPop,
        Beach, Wave1, Wave2, Strandkorb, Sandburg, Leuchtturm,
        .. StoryTides, .. StorySeals, .. StoryLugworm, .. StoryBottle,
        .. Gallery, .. GallerySmall, .. GalleryLocked,
        .. InfoPages,
    ];

    /// <summary>The entry one frame of which has this asset name ("pictures/…"), or null when no picture has it.</summary>
    public static PictureEntry? ForAsset(string assetName, out int frame)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        foreach (PictureEntry entry in All)
        {
            for (int f = 0; f < entry.Frames; f++)
            {
                if (entry.AssetName(f) == assetName)
                {
                    frame = f;
                    return entry;
                }
            }
        }

        frame = 0;
        return null;
    }

    private static PictureEntry Icon(string name) => new("icons/" + name, IconSize, IconSize);

    private static PictureEntry Item(string name) => new(name, ItemWidth, ItemHeight);

    private static PictureEntry Swimmer(string name) => new("minigame1/swimmers/" + name, SwimmerWidth, SwimmerHeight);

    private static PictureEntry BeachObject(string name) => new("minigame2/objects/" + name, BeachObjectWidth, BeachObjectHeight);

    private static PictureEntry StoryPage(string name) => new("stories/" + name, StoryPageWidth, StoryPageHeight, Scale: StoryPageScale);

    private static PictureEntry InfoPage(string name) => new("info/" + name, InfoPageWidth, InfoPageHeight, Scale: InfoPageScale);

    private static PictureEntry GalleryPicture(string name) => new("gallery/" + name, GalleryWidth, GalleryHeight, Scale: GalleryScale);

    private static PictureEntry GalleryButton(string name) => new(name, GallerySmallWidth, GallerySmallHeight, Scale: GalleryScale);
}
