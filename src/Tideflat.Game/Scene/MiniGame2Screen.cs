using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Game.Shared;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The beach game: the sunny beach, the waves rolling up the wet sand, the pieces of trash they
/// leave behind, the chosen beach object on the dry sand, the labels along the top and the intro
/// card. Every tuning value is here, with why.
/// </summary>
public static class MiniGame2Screen
{
    public const string Folder = "pictures/minigame2/";
    public const string ObjectFolder = Folder + "objects/";

    /// <summary>The things a child can put on the beach; the first is open from the start.</summary>
    public static readonly string[] BeachObjects = ["Strandkorb", "Sandburg", "Leuchtturm"];

    /// <summary>Frames per wave drawing.</summary>
    public const int WaveFrames = Art.PictureManifest.WaveFrames;

    /// <summary>Where the sea meets the wet sand: the wave's area grows from here and shrinks back to it.</summary>
    public static readonly Vector2 SeaEdge = new(0f, 150f);

    /// <summary>A piece's shown size, as under water.</summary>
    public static readonly Vector2 PieceSize = new(150f, 110f);

    /// <summary>Every picture this game shows (besides the trash it shares with the under-water game), for decoding ahead.</summary>
    public static IEnumerable<string> Pictures()
    {
        yield return Folder + "beach";
        foreach (string name in BeachObjects)
        {
            yield return ObjectFolder + name;
        }

        for (int i = 0; i < WaveFrames; i++)
        {
            yield return Art.PictureManifest.Wave1.AssetName(i);
            yield return Art.PictureManifest.Wave2.AssetName(i);
        }

        yield return "pictures/effects/sparkle";
    }

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.Node(world, "MiniGame2Panel", canvas, Widgets.Filling(), active: false);

        // The beach takes every tap, so none reaches the menu under the game.
        Widgets.Image(world, panel, "Beach", Folder + "beach", Widgets.Filling(), raycast: true).PreserveAspect = false;
        List<SceneObject> objects = BuildObjects(world, panel);
        SceneObject pieces = world.CreateObject("Pieces", panel);
        PolygonCollider2D spawnBox = BuildWaveArea(world, panel, out SceneObject waveArea);
        SpriteSequence wave = BuildWave(world, panel, waveArea);

        var levels = new LevelManager();
        panel.AddComponent(levels);
        var selection = new ObjectSelection();
        panel.AddComponent(selection);

        var game = new MiniGameManager2
        {
            WaveAnim = wave,
            SpawnBox = spawnBox,
            SpawnParent = pieces,
            CollectParticleTemplate = CollectEffect(),

            // A minute on the beach, like under water: about seventeen waves.
            Objective = MiniGame2ObjectiveTypes.Countdown,
            ObjectiveCap = 60f,

            // Each wave takes two seconds to roll up and back (24 frames at 12 a second) and the
            // next follows after two and a half: time to look, point and tap between waves.
            TimeBetweenWaves = 2.5f,

            // Three pieces to start with. More come only when the beach is clean as a wave peaks,
            // one more after every second clean peak: a six-year-old who picks slowly keeps a calm
            // beach, a quick ten-year-old soon has ten or more pieces a wave to chase.
            StartTrashPerWave = 3,
            IncreaseTrashOnlyOnSucceed = true,
            addNewTrashEvery = 2,
            InCreaseTrashPerWaveEachSpawn = 1f,

            // Pieces never lie on top of each other, so every one can be seen and tapped.
            spawnMethode = SpawnMethode.DontOverlapRect,

            // A full beach holds two dozen pieces or so, rarely more than nine of one kind: ten of
            // each kind are made as the game loads, so play makes none.
            ItemsPooledPerKind = 10,

            // Several fingers at once on a touch screen: a parent and child can clean together.
            AllowMultiTouch = true,
        };

        panel.AddComponent(game);

        // The wave's own entry for its peak, beside the frame sequence that reports it to the game.
        wave.SceneObject.AddComponent(new Wave { gameManager = game });
        for (int i = 0; i < MiniGame1Screen.TrashPictures.Length; i++)
        {
            (TrashType type, string picture) = MiniGame1Screen.TrashPictures[i];
            game.TrashTemplates.Add(new ItemTemplate(type, PieceTemplate(type, picture)));
        }

        GameScreenParts.Labels labels = GameScreenParts.BuildLabels(world, panel, levels);
        game.ScoreText = labels.Score;
        game.EndCountDownText = labels.Time;
        game.StartCountDownText = labels.CountDown;
        // The beach has no figure on the left, but the chosen object stands at the lower right: the
        // card moves a little left of the middle to keep it in view.
        SceneObject intro = GameScreenParts.BuildIntro(world, panel, "LOC_PANEL_MINIGAME2_TITLE", "pictures/trash/bottle", "LOC_MG2_HOWTO", game.StartGame, centreX: -60f);
        game.IntroOverlay = intro;

        levels.unlockableObject.AddRange(objects);
        for (int i = 0; i < BeachObjects.Length; i++)
        {
            levels.UIImage.Add(ObjectFolder + BeachObjects[i]);
        }

        // A child picks up 25 to 80 pieces a game on the beach (tapping every second and a half about
        // 26, twice a second about 60). The first levels come within a game, the sandcastle at level 3
        // (130 pieces: the third game) and the lighthouse at level 8 (640 pieces: about three days of
        // four games a day); after that a new level every few games, the steps growing slowly.
        levels.trashPerLevelNeeded.AddRange([35, 80, 130, 190, 260, 340, 430, 530, 640, 760, 890, 1030, 1180, 1340, 1510, 1690]);
        levels.GameChange.AddRange([3, 8]);

        GameScreenParts.PauseButton(world, panel);
        SelectionScreen.Build(world, panel, MiniGame._2, intro, selection);
        Widgets.BackButton(world, panel, game.OnClickReturn);
        return panel;
    }

    private static List<SceneObject> BuildObjects(World world, SceneObject panel)
    {
        // The chosen thing stands on the dry sand at the lower right, out of the waves' reach.
        var objects = new List<SceneObject>();
        for (int i = 0; i < BeachObjects.Length; i++)
        {
            SceneObject o = world.CreateObject(BeachObjects[i], panel, active: i == 0);
            o.LocalPosition = new Vector2(700f, -330f);
            o.AddComponent(new Picture { Sprite = ObjectFolder + BeachObjects[i], Size = new Vector2(300f, 360f), RaycastTarget = false, PreserveAspect = true });
            objects.Add(o);
        }

        return objects;
    }

    /// <summary>
    /// The wet sand the waves reach: pieces land inside it at a peak, and it shrinks back to the sea
    /// with the wave, so a piece can be picked up once the water has left it.
    /// </summary>
    private static PolygonCollider2D BuildWaveArea(World world, SceneObject panel, out SceneObject waveArea)
    {
        waveArea = world.CreateObject("WaveArea", panel);
        waveArea.LocalPosition = SeaEdge;
        SceneObject area = world.CreateObject("SpawnBox", waveArea);
        PolygonCollider2D box = area.AddComponent(new PolygonCollider2D { IsTrigger = true });
        // A piece's middle lands inside this outline; turned any way, its picture reaches up to 93 units
        // beyond it. On the right the outline steps up over the chosen object (550..850 wide, its top at
        // about -165, its picture's box a little higher): a piece lying on the beach chair would hide it and look as if
        // it had landed on a roof.
        ReadOnlySpan<Vector2> outline =
        [
            new(-880f, -20f), new(880f, -20f), new(880f, -200f), new(455f, -200f), new(455f, -357f), new(0f, -330f), new(-500f, -370f), new(-880f, -300f),
        ];
        box.SetPoints(outline);
        return box;
    }

    private static SpriteSequence BuildWave(World world, SceneObject panel, SceneObject waveArea)
    {
        SceneObject o = world.CreateObject("Wave", panel, active: false);
        o.LocalPosition = new Vector2(0f, -40f);
        o.AddComponent(new Picture { Size = Art.PictureManifest.Wave1.Size, RaycastTarget = false });
        var wave = new SpriteSequence { FPS = 12, Loop = false, WaveCollider = waveArea };
        for (int i = 0; i < WaveFrames; i++)
        {
            wave.Wave1Sprites.Add(Art.PictureManifest.Wave1.AssetName(i));
            wave.Wave2Sprites.Add(Art.PictureManifest.Wave2.AssetName(i));
        }

        wave.SpriteList = wave.Wave1Sprites;
        o.AddComponent(wave);
        return wave;
    }

    private static Prefab PieceTemplate(TrashType type, string picture) =>
        new(type.ToString(), root =>
        {
            root.AddComponent(new Picture { Sprite = "pictures/" + picture, Size = PieceSize, RaycastTarget = true, PreserveAspect = true });
            root.AddComponent(new BoxCollider2D { Size = PieceSize * 0.8f, IsTrigger = true });
            root.AddComponent(new Trash { TrashType = type, Size = PieceSize });
        })
        { ActiveOnCreation = false };

    /// <summary>The little burst of sparkles where a piece is picked up; pooled by the game.</summary>
    private static Prefab CollectEffect() =>
        new("CollectEffect", root =>
        {
            root.AddComponent(new ParticleEffect
            {
                Sprite = "pictures/effects/sparkle",
                Duration = 0.1f,
                BurstCount = 8,
                MaxParticles = 8,
                LifetimeMin = 0.4f,
                LifetimeMax = 0.7f,
                SpeedMin = 120f,
                SpeedMax = 260f,
                Direction = 90f,
                Spread = 360f,
                SizeMin = 30f,
                SizeMax = 50f,
                EndSizeFactor = 0.4f,
                Drag = 3f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0f),
                AngularSpeedMin = -180f,
                AngularSpeedMax = 180f,
            });
            root.AddComponent(new ParticleCallbackForwarder());
        });
}
