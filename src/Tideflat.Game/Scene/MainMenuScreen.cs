using System.Globalization;
using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Ui;
using Tideflat.Game.Waste;

namespace Tideflat.Game.Scene;

/// <summary>
/// The main menu: the coast, the title, Kivo on the flat (a button: a story when the mark shows, a hop
/// always), the litter lying on the flat as dirty as the coast is, two big buttons for the games and
/// three for pictures, settings and learning.
/// </summary>
public static class MainMenuScreen
{
    public const string BackgroundPicture = "pictures/coast_background";
    public const string TitlePicture = "pictures/title";
    public const string KivoPicture = "pictures/kivo/kivo_still";

    /// <summary>The height of the save notice's line: below the lowest button (at -495), above the screen's edge.</summary>
    public const float SaveNoticeY = -518f;

    /// <summary>The pictures on the menu's buttons.</summary>
    public static readonly string[] Icons =
    [
        "pictures/icons/minigame1", "pictures/icons/minigame2", "pictures/icons/gallery", "pictures/icons/options", "pictures/icons/info",
    ];

    /// <summary>The kinds of litter lying on the flat, told apart by shape first (bottle, can, bag, net, cup, shoe …).</summary>
    public static readonly string[] LitterKinds =
    [
        "bottle", "can", "bag", "net", "cup", "shoe", "canister", "bottle_glass", "straw_box", "rope",
        "net_tangle", "net_float", "bag_carrier", "canister_small", "can_crushed",
    ];

    /// <summary>
    /// How many pieces lie on the flat at a waste state of 100. Each piece stands for 1.25 points, so a
    /// game of 15 pieces (1.5 points) always takes at least one away and the child sees it go.
    /// </summary>
    public const int LitterCount = 80;

    public static readonly Vector2 LitterSize = new(86f, 63f);

    /// <summary>
    /// Where the pieces lie, in the order they appear as the coast gets dirtier: spread evenly over the
    /// mud flat and the sand beside it, so that a clean-ish coast shows a few pieces here and there
    /// rather than one heap. Nothing lies behind Kivo or the game buttons, where no one would see it go.
    /// </summary>
    public static IReadOnlyList<(Vector2 At, float Degrees, string Picture)> LitterLayout { get; } = BuildLitterLayout();

    /// <summary>The litter pictures in the order they appear as the coast gets dirtier.</summary>
    public static List<Picture> TrashPictures(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var byName = new Dictionary<string, Picture>(StringComparer.Ordinal);
        var found = new List<Picture>();
        for (int i = 0; i < world.RootCount; i++)
        {
            if (world.GetRoot(i).Find("MainMenu/TrashRow") is SceneObject row)
            {
                row.GetComponentsInChildren(found, includeInactive: true);
            }
        }

        foreach (Picture picture in found)
        {
            byName[picture.Name] = picture;
        }

        var pictures = new List<Picture>(LitterLayout.Count);
        for (int i = 0; i < LitterLayout.Count; i++)
        {
            if (byName.TryGetValue(LitterName(i), out Picture? picture))
            {
                pictures.Add(picture);
            }
        }

        return pictures;
    }

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject screen = Widgets.Node(world, "MainMenu", canvas, Widgets.Filling());

        Widgets.Image(world, screen, "Background", BackgroundPicture, Widgets.Filling()).PreserveAspect = false;

        BuildLitter(world, screen);
        KivoButton kivo = BuildKivo(world, screen);
        Widgets.Image(world, screen, "Title", TitlePicture, Widgets.At(60f, 378f, 1060f, 308f));
        TextLabel tagline = Widgets.Label(world, screen, "Tagline", "LOC_MENU_TAGLINE", Widgets.At(0f, 195f, 1400f, 80f), 52f);
        tagline.OutlineWidth = 5f;
        tagline.OutlineColor = Palette.Panel;

        Widgets.Button(world, screen, "MiniGame1Button", Widgets.At(-215f, -345f, 390f, 300f), Palette.SeaLight, Icon(0), "LOC_MENU_MINIGAME1", 52f,
            () => panels.TogglePanel((int)UIWindow.MiniGame1));
        Widgets.Button(world, screen, "MiniGame2Button", Widgets.At(215f, -345f, 390f, 300f), Palette.Sun, Icon(1), "LOC_MENU_MINIGAME2", 52f,
            () => panels.TogglePanel((int)UIWindow.MiniGame2));
        Widgets.Button(world, screen, "GalleryButton", Widgets.At(650f, -360f, 250f, 240f), Palette.Coral, Icon(2), "LOC_MENU_GALLERY", 42f,
            () => panels.TogglePanel((int)UIWindow.Achievments));
        Widgets.Button(world, screen, "OptionsButton", Widgets.At(-810f, 420f, 240f, 200f), Palette.Primary, Icon(3), "LOC_MENU_OPTIONS", 38f,
            () => panels.TogglePanel((int)UIWindow.Options));
        Widgets.Button(world, screen, "InfoButton", Widgets.At(-540f, 420f, 220f, 200f), Palette.Secondary, Icon(4), "LOC_MENU_INFO", 38f,
            () => panels.TogglePanel((int)UIWindow.Info));

        // For a grown-up, along the bottom edge below the buttons: only there while saves fail.
        SceneObject notice = Widgets.Node(world, "SaveNotice", screen, Widgets.At(0f, SaveNoticeY, 1800f, 36f));
        SceneObject noticeText = Widgets.Node(world, "Text", notice, Widgets.Filling(), active: false);
        TextLabel noticeLabel = noticeText.AddComponent(new TextLabel { FontSize = 30f, Bold = false, Color = Palette.Text, RaycastTarget = false, OutlineWidth = 3f, OutlineColor = Palette.Panel });
        notice.AddComponent(new SaveProblemNotice { Text = noticeLabel });

        return screen;
    }

    /// <summary>The guide button Kivo stands on; the stories raise its mark and the tutorial hides its figure.</summary>
    public static KivoButton? FindKivoButton(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (int i = 0; i < world.RootCount; i++)
        {
            if (world.GetRoot(i).Find("MainMenu/KivoButton") is SceneObject o)
            {
                return o.GetComponent<KivoButton>();
            }
        }

        return null;
    }

    /// <summary>
    /// Kivo on the flat as a button: the figure (with its own tap area, so hiding it also ends the taps),
    /// the mark over the head when a story is due, a hop and a chirp for every tap.
    /// </summary>
    private static KivoButton BuildKivo(World world, SceneObject screen)
    {
        Vector2 place = GuideParts.KivoPlace;
        SceneObject o = Widgets.Node(world, "KivoButton", screen, Widgets.At(place.X, place.Y, 320f, 400f));
        SceneObject image = Widgets.Node(world, "KivoImage", o, Widgets.Filling());
        SceneObject figure = Widgets.Node(world, "Figure", image, Widgets.Filling());
        Picture hit = figure.AddComponent(new Picture { Color = Engine.Color.Clear, RaycastTarget = true });
        Engine.Animation.Animator animator = KivoFigure.Build(world, figure, "Kivo", place);
        figure.AddComponent(new MenuOnly { Target = animator.SceneObject });
        SceneObject mark = TutorialScreen.Exclamation(world, o, GuideParts.MarkPlace);

        o.AddComponent(new Button { TargetGraphic = hit });
        var reaction = o.AddComponent(new KivoTapReaction { KivoAnimator = animator, RestingStates = KivoAnimation.RestingStates });
        var kivo = o.AddComponent(new KivoButton { ExclamationMark = mark, KivoImage = image });
        kivo.button?.OnClick.AddListener(kivo.OnClick);
        kivo.button?.OnClick.AddListener(reaction.OnTap);
        return kivo;
    }

    private static void BuildLitter(World world, SceneObject screen)
    {
        // Drawn grouped by kind (fewer texture changes), shown and hidden in the order of the layout.
        SceneObject trashRow = Widgets.Node(world, "TrashRow", screen, Widgets.Filling());
        SceneObject fading = Widgets.Node(world, "FadingLitter", screen, Widgets.Filling());
        LitterFadeOut fadeOut = fading.AddComponent(new LitterFadeOut());
        SceneObject ghosts = Widgets.Node(world, "Ghosts", fading, Widgets.Filling());
        fadeOut.Ghosts = ghosts;
        for (int k = 0; k < LitterKinds.Length; k++)
        {
            for (int i = 0; i < LitterLayout.Count; i++)
            {
                (Vector2 at, float degrees, string picture) = LitterLayout[i];
                if (picture != LitterKinds[k])
                {
                    continue;
                }

                SceneObject piece = LitterObject(world, trashRow, LitterName(i), at, degrees, picture, raycast: true);
                SceneObject ghost = LitterObject(world, ghosts, LitterName(i), at, degrees, picture, raycast: false);
                ghost.SetActive(false);
                piece.AddComponent(new LitterPiece { Ghost = ghost, FadeOut = fadeOut });
            }
        }

        for (int i = 0; i < LitterFadeOut.SparkleCount; i++)
        {
            ParticleEffect sparkle = Widgets.SparkleBurst(world, fading, "Sparkle" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, 7, 56f, unscaledTime: false);
            sparkle.EmitBox = LitterSize;
            (sparkle.SpeedMin, sparkle.SpeedMax, sparkle.LifetimeMin, sparkle.LifetimeMax) = (120f, 300f, 0.6f, 1.0f);
            fadeOut.Sparkles.Add(sparkle);
        }
    }

    // A picture without a rectangle: only those lie at an angle (and wiggle).
    private static SceneObject LitterObject(World world, SceneObject parent, string name, Vector2 at, float degrees, string picture, bool raycast)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.LocalPosition = at;
        o.LocalRotation = degrees;
        o.AddComponent(new Picture { Sprite = "pictures/trash/" + picture, Size = LitterSize, RaycastTarget = raycast });
        return o;
    }

    private static string LitterName(int index) => "Litter" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A low-discrepancy sequence (the plastic number's two-dimensional sequence) over the flat: every
    /// first few points of it are already spread out, which is what makes a nearly clean coast look
    /// tidy and a dirty one evenly littered. The same every run; no random numbers.
    /// </summary>
    private static List<(Vector2 At, float Degrees, string Picture)> BuildLitterLayout()
    {
        const double plastic = 1.32471795724474602596;
        const double a1 = 1.0 / plastic;
        const double a2 = 1.0 / (plastic * plastic);
        var layout = new List<(Vector2, float, string)>(LitterCount);
        for (int n = 0; layout.Count < LitterCount; n++)
        {
            double u = (0.5 + (a1 * n)) % 1.0;
            double v = (0.5 + (a2 * n)) % 1.0;
            var at = new Vector2((float)(-910.0 + (1820.0 * u)), (float)(-85.0 - (215.0 * v)));
            if (Hidden(at))
            {
                continue;
            }

            float degrees = (float)((((0.5 + (0.7548776662 * n)) % 1.0) * 60.0) - 30.0);
            layout.Add((at, degrees, LitterKinds[layout.Count % LitterKinds.Length]));
        }

        return layout;
    }

    // Behind the game buttons (their plates reach up to -195), the gallery button, or Kivo.
    private static bool Hidden(Vector2 at) =>
        (at.Y < -170f && MathF.Abs(at.X) < 430f)
        || (at.Y < -225f && at.X > 500f && at.X < 800f)
        || (at.X < -530f && at.Y < -45f);

    // Button icons are named without the "pictures/" the menu's list needs for preloading.
    private static string Icon(int index) => Icons[index]["pictures/".Length..];
}
