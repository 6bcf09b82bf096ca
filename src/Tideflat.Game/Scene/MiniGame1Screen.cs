using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.Progression;
using Tideflat.Game.Shared;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The under-water game: the sea with its scrolling floor, hovering jellyfish and swaying weed, the
/// swimmer on the left, the scoop in front of it, the things drifting in from the right, the labels
/// along the top and the intro card with the start control. Every tuning value is here, with why.
/// </summary>
public static class MiniGame1Screen
{
    public const string Folder = "pictures/minigame1/";
    public const string SwimmerFolder = Folder + "swimmers/";

    /// <summary>The pieces caught in all games that each next level needs.</summary>
    public static readonly int[] UnderWaterLevels = [20, 45, 80, 120, 165, 215, 270, 330, 395, 465, 540, 620, 705, 795, 890, 990];

    /// <summary>The levels at which the second and the third swimmer can be chosen.</summary>
    public static readonly int[] UnderWaterUnlockLevels = [3, 9];

    /// <summary>The swimmers a child can choose; the first is the seal, open from the start.</summary>
    public static readonly string[] Swimmers = ["Robbe", "Schweinswal", "Kegelrobbe"];

    /// <summary>The trash kinds in their order, each with its picture.</summary>
    public static readonly (TrashType Type, string Picture)[] TrashPictures =
    [
        (TrashType.Net1, "trash/net"),
        (TrashType.Net2, "trash/net_tangle"),
        (TrashType.Net3, "trash/net_float"),
        (TrashType.Bag1, "trash/bag"),
        (TrashType.Bag2, "trash/bag_carrier"),
        (TrashType.Bottle1, "trash/bottle"),
        (TrashType.Kannister1, "trash/canister"),
        (TrashType.Shoe, "trash/shoe"),
        (TrashType.Kannister2, "trash/canister_small"),
        (TrashType.Bottle2, "trash/bottle_glass"),
        (TrashType.Can1, "trash/can"),
        (TrashType.Can2, "trash/can_crushed"),
        (TrashType.Cup, "trash/cup"),
    ];

    /// <summary>The fish kinds, each with its picture.</summary>
    public static readonly (TrashType Type, string Picture)[] FishPictures =
    [
        (TrashType.Fish1, "fish/herring"),
        (TrashType.Fish2, "fish/plaice"),
        (TrashType.Fish3, "fish/mackerel"),
        (TrashType.Fish4, "fish/sand_eel"),
        (TrashType.Kabeljau1, "fish/cod"),
        (TrashType.Gundel1, "fish/goby"),
    ];

    /// <summary>Where the swimmer rests, in design units from the centre.</summary>
    public static readonly Vector2 SwimmerPlace = new(-720f, -20f);

    /// <summary>The scoop's column: in front of the swimmer, so the scoop gets the first go at everything.</summary>
    public static readonly Vector2 ScoopColumn = new(-420f, 0f);

    /// <summary>
    /// The lowest and highest centre of a drifting item: the open water between the sand and the label
    /// plates, less half an item's height and a margin, so the swimmer that follows them stays in it.
    /// </summary>
    public const float OpenWaterBottom = -215f;

    public const float OpenWaterTop = 255f;

    /// <summary>An item's shown size: big enough to tell a bottle from a shoe at a glance.</summary>
    public static readonly Vector2 ItemSize = new(150f, 110f);

    /// <summary>Every picture this game shows, for decoding ahead.</summary>
    public static IEnumerable<string> Pictures()
    {
        foreach (string name in new[] { "sea_far", "sea_mid", "seabed", "jellyfish", "seaweed_tall", "seaweed_bush", "starfish", "scoop" })
        {
            yield return Folder + name;
        }

        foreach (string swimmer in Swimmers)
        {
            yield return SwimmerFolder + swimmer;
            yield return SwimmerFolder + swimmer + "_swim";
        }

        foreach ((TrashType _, string picture) in TrashPictures)
        {
            yield return "pictures/" + picture;
        }

        foreach ((TrashType _, string picture) in FishPictures)
        {
            yield return "pictures/" + picture;
        }

        yield return "pictures/effects/bubble";
        yield return "pictures/effects/plus";
        yield return "pictures/effects/minus";
    }

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.Node(world, "MiniGame1Panel", canvas, Widgets.Filling(), active: false);

        BuildSea(world, panel);
        SceneObject items = world.CreateObject("Items", panel);
        SceneObject swimmer = BuildSwimmer(world, panel, out List<SceneObject> swimmers);
        Scoop scoop = BuildScoop(world, panel);
        SceneObject effects = world.CreateObject("Effects", panel);

        // The level manager and the selection come before the controller: both must be listening
        // when the controller's enable step asks for the selection.
        var levels = new LevelManager();
        panel.AddComponent(levels);
        var selection = new ObjectSelection();
        panel.AddComponent(selection);

        var game = new MiniGameManager1
        {
            Robbe = swimmer,
            Scoop = scoop,
            RobbeAnimator = swimmer.GetComponent<Engine.Animation.Animator>(),
            SpawnParent = items,
            ParticleParent = effects,
            AddParticleTemplate = TimeBadge("PlusTime", "pictures/effects/plus"),
            MinusParticleTemplate = TimeBadge("MinusTime", "pictures/effects/minus"),
            BubbleExplosionTemplate = BubbleBurst(),
            ReleasedFishTemplate = ReleasedFish(),

            // About a minute of play. A meal moves the clock by one whole second, so the clock never
            // shows fractions; the clock starts at 65 so that even a child whose net catches nothing
            // (and whose swimmer eats every piece of trash) plays about three quarters of a minute,
            // while a child who catches most of the trash plays a little over a minute.
            Objective = MiniGame1ObjectiveTypes.Countdown,
            ObjectiveCap = 70f,
            TimeModifierOnCollect = 1f,

            // Things cross the screen in about seven seconds at first: plenty of time to see what is
            // coming and tap. The speed climbs by a third over the first ninety seconds of a game (the
            // distance below is 90 s × 260 units), so a ten-year-old still has to keep up.
            ObstacleMoveSpeed = 260f,
            MinGameSpeed = 1f,
            MaxGameSpeed = 1.35f,
            maxSpawnAfterMeters = 90f * 260f,

            // A new thing about every 1.4 seconds at the start, rising to one a second (more on screen
            // as the speed grows): never a swarm, never a long wait.
            spawnIntervallMode = SpawnIntervallMode.IncreasingSpawnInterval,
            SpawnIntervallMinPerSecond = 0.7f,
            SpawnIntervallMaxPerSecond = 1f,
            spawnMethode = SpawnMethode.DontOverlapRect,

            // At the busiest, about six things are on screen at once and rarely more than four of
            // one kind: five of each kind are made as the game loads, so play makes none.
            ItemsPooledPerKind = 5,

            // New things appear just beyond the right edge, in the open water only: between the sea
            // floor (the sand's edge is at -315) and the label plates (their lower edge is at 375), with
            // room for the item's own height and for the swimmer, which follows them, to stay in the
            // water too. Each is within 170 units of the previous one's height, so the next catch is in
            // reach of one or two taps and few land on the box's edge.
            SpawnBox = new AxisBox(new Vector2(1040f, (OpenWaterBottom + OpenWaterTop) * 0.5f), new Vector2(20f, (OpenWaterTop - OpenWaterBottom) * 0.5f)),
            DespawnBox = new AxisBox(new Vector2(-1250f, 0f), new Vector2(150f, 900f)),
            maxDistanceToLastObstacle = 110f,

            // Fish are part of every game: the fifth thing is a fish (in the first eight seconds), then
            // after a fish at least three pieces of trash come, and a fish becomes likely (2 in 15 per
            // spawn) and certain after four pieces of trash in a row; about one thing in four is a fish.
            // Around 12, 25 and 49 seconds of play a fish is due as well when the gap allows it.
            maxLastFish = 4,
            minFishGap = 3,
            fishChance = 2,
            fishSpawnRange = 200,

            // The swimmer drifts to the height of what comes at it in about half a second, slow
            // enough to look like swimming, quick enough that a missed piece of trash really reaches it.
            RobbeMoveSpeed = 1.8f,
            RobbeRotateSpeed = 2f,
        };

        panel.AddComponent(game);
        for (int i = 0; i < TrashPictures.Length; i++)
        {
            game.ObstacleTemplates.Add(new ItemTemplate(TrashPictures[i].Type, ItemPrefab(TrashPictures[i].Type, TrashPictures[i].Picture, trash: true)));
        }

        for (int i = 0; i < FishPictures.Length; i++)
        {
            game.FishTemplates.Add(new ItemTemplate(FishPictures[i].Type, ItemPrefab(FishPictures[i].Type, FishPictures[i].Picture, trash: false)));
        }

        GameScreenParts.Labels labels = GameScreenParts.BuildLabels(world, panel, levels);
        game.ScoreText = labels.Score;
        game.EndCountDownText = labels.Time;
        game.CountDownText = labels.CountDown;
        SceneObject intro = GameScreenParts.BuildIntro(world, panel, "LOC_PANEL_MINIGAME1_TITLE", Folder + "scoop", "LOC_MG1_HOWTO", game.StartGame);
        game.IntroOverlay = intro;

        levels.unlockableObject.AddRange(swimmers);
        for (int i = 0; i < Swimmers.Length; i++)
        {
            levels.UIImage.Add(SwimmerFolder + Swimmers[i]);
        }

        // A child catches 25 to 45 pieces a game here (a slow six-year-old about 27, a quick
        // ten-year-old about 47). The first levels come within a game or two, the porpoise at level 3
        // (80 pieces: the third game) and the grey seal at level 9 (395 pieces: three or four days
        // of four games a day); after that a new level every few games, the steps growing slowly.
        levels.trashPerLevelNeeded.AddRange(UnderWaterLevels);
        levels.GameChange.AddRange(UnderWaterUnlockLevels);

        // The pause control sits under the selection screen (there is nothing to pause while choosing);
        // the way back stays on top, so a child can always leave.
        GameScreenParts.PauseButton(world, panel);
        SelectionScreen.Build(world, panel, MiniGame._1, intro, selection);
        Widgets.BackButton(world, panel, game.OnClickReturn);
        return panel;
    }

    private static void BuildSea(World world, SceneObject panel)
    {
        // The sea takes every tap, so none reaches the menu under the game.
        Widgets.Image(world, panel, "SeaFar", Folder + "sea_far", Widgets.Filling(), raycast: true).PreserveAspect = false;

        // Two repeating strips scroll at different speeds: the far rocks slowly, the floor faster.
        ScrollingStrip(world, panel, "SeaMid", Folder + "sea_mid", Widgets.At(0f, -270f, 1920f, 540f), 0.015f);
        // The jellyfish hover in the open water, clear of the label plates (their lower edge is at 375).
        Hovering(world, panel, "Jellyfish", Folder + "jellyfish", new Vector2(420f, 200f), new Vector2(150f, 185f), 18f, 30f);
        Hovering(world, panel, "JellyfishSmall", Folder + "jellyfish", new Vector2(-180f, 250f), new Vector2(100f, 125f), 12f, 22f);
        Swaying(world, panel, "WeedTall", Folder + "seaweed_tall", new Vector2(640f, -330f), new Vector2(160f, 410f));
        Swaying(world, panel, "WeedBush", Folder + "seaweed_bush", new Vector2(-560f, -420f), new Vector2(240f, 200f));
        ScrollingStrip(world, panel, "Seabed", Folder + "seabed", Widgets.At(0f, -400f, 1920f, 300f), 0.05f);
        // A starfish reads right either way up, so each visit to the floor may show it turned over.
        Swaying(world, panel, "Starfish", Folder + "starfish", new Vector2(180f, -470f), new Vector2(110f, 110f), eitherWayUp: true);

        // Bubbles rise from the floor while a game runs.
        SceneObject bubbles = world.CreateObject("RisingBubbles", panel);
        bubbles.LocalPosition = new Vector2(0f, -520f);
        bubbles.AddComponent(new ParticleEffect
        {
            Sprite = "pictures/effects/bubble",
            Loop = true,
            Duration = 4f,
            EmissionRate = 3f,
            MaxParticles = 48,
            LifetimeMin = 5f,
            LifetimeMax = 8f,
            SpeedMin = 60f,
            SpeedMax = 110f,
            Direction = 90f,
            Spread = 20f,
            SizeMin = 14f,
            SizeMax = 30f,
            EndSizeFactor = 1.4f,
            StartColor = Color.White.WithAlpha(0.8f),
            EndColor = Color.White.WithAlpha(0f),
            EmitBox = new Vector2(1800f, 20f),
        });
        bubbles.AddComponent(new particleStarter());
    }

    private static void ScrollingStrip(World world, SceneObject panel, string name, string texture, RectTransform rect, float speed)
    {
        SceneObject strip = Widgets.Node(world, name, panel, rect);
        strip.AddComponent(new RawImage { Texture = texture, RaycastTarget = false });
        strip.AddComponent(new MoveBackground { xVelocity = speed });
    }

    private static void Hovering(World world, SceneObject panel, string name, string sprite, Vector2 at, Vector2 size, float minRadius, float maxRadius)
    {
        SceneObject o = world.CreateObject(name, panel);
        o.LocalPosition = at;
        o.AddComponent(new Picture { Sprite = sprite, Size = size, RaycastTarget = false, PreserveAspect = true });
        o.AddComponent(new UnderWaterHover { minAmplitudeX = minRadius, maxAmplitudeX = maxRadius, minAmplitudeY = minRadius, maxAmplitudeY = maxRadius, HoverSpeed = 0.6f });
    }

    private static void Swaying(World world, SceneObject panel, string name, string sprite, Vector2 at, Vector2 size, bool eitherWayUp = false)
    {
        // The bob moves the picture around its holder's origin, so the holder sets the place.
        SceneObject holder = world.CreateObject(name, panel);
        holder.LocalPosition = at;
        SceneObject o = world.CreateObject("Picture", holder);
        o.AddComponent(new Picture { Sprite = sprite, Size = size, RaycastTarget = false, PreserveAspect = true });
        o.AddComponent(new SinusMovements { Amplitude = 10f });
        if (eitherWayUp)
        {
            // Its own coin, seeded from the clock: the floor differs from start to start, and the
            // turn takes nothing from the chance the drifting things are drawn with.
            o.AddComponent(new RandomImageDirection { Chance = new SeededRandom(unchecked((int)world.Services.Clock.Now.Ticks)) });
        }
    }

    private static SceneObject BuildSwimmer(World world, SceneObject panel, out List<SceneObject> swimmers)
    {
        SceneObject swimmer = world.CreateObject("Swimmer", panel);
        swimmer.LocalPosition = SwimmerPlace;
        swimmer.Tag = "Player";
        swimmer.AddComponent(new Rigidbody2D { IsKinematic = true });

        // The mouth end of the body: what touches the front half is eaten.
        swimmer.AddComponent(new BoxCollider2D { Size = new Vector2(230f, 130f), Offset = new Vector2(30f, 0f) });

        SceneObject body = world.CreateObject("Body", swimmer);
        swimmers = [];
        for (int i = 0; i < Swimmers.Length; i++)
        {
            SceneObject one = world.CreateObject(Swimmers[i], body, active: i == 0);
            one.AddComponent(new Picture { Sprite = SwimmerFolder + Swimmers[i], Size = new Vector2(Art.PictureManifest.SwimmerWidth, Art.PictureManifest.SwimmerHeight), RaycastTarget = false, PreserveAspect = true });
            swimmers.Add(one);
        }

        swimmer.AddComponent(new Engine.Animation.Animator { Controller = SwimmerAnimation.Build(Swimmers, SwimmerFolder) });
        return swimmer;
    }

    private static Scoop BuildScoop(World world, SceneObject panel)
    {
        SceneObject column = world.CreateObject("ScoopColumn", panel);
        column.LocalPosition = ScoopColumn;

        // The sand and the lid the scoop bumps into: resting on the sand the net still reaches the
        // lowest things that drift by, and at the lid its top stays 25 units under the label plates,
        // so the net is always seen and always in the water.
        Boundary(world, column, "Ground", new Vector2(0f, -365f), new Vector2(400f, 100f));
        Boundary(world, column, "Ceiling", new Vector2(0f, 385f), new Vector2(400f, 100f));

        SceneObject o = world.CreateObject("Scoop", column);
        o.AddComponent(new Picture { Sprite = Art.PictureManifest.Scoop.AssetName(), Size = Art.PictureManifest.Scoop.Size, RaycastTarget = false, PreserveAspect = true });

        // A tap gives the scoop about 740 units a second upwards (200 × 1/50 s ÷ 0.0054 kg) against
        // 1.22 × gravity (about 1200 units/s²) and a little water drag: one tap lifts it about 180
        // units, a quarter of the open water, and it sinks back in about a second. So a child tapping
        // once a second holds it where it is, and quicker tapping only when it has sunk a bit holds
        // it at any height; tapping all the time keeps it at the lid, still in the water.
        o.AddComponent(new Rigidbody2D { Mass = 0.0054f, LinearDrag = 0.6f, FreezeRotation = true });
        o.AddComponent(new BoxCollider2D { Size = new Vector2(190f, 170f) });
        return o.AddComponent(new Scoop { defaultGravityMultiplier = 1.22f, upForce = 200f, Height = 200f });
    }

    private static void Boundary(World world, SceneObject parent, string tag, Vector2 at, Vector2 size)
    {
        SceneObject o = world.CreateObject(tag, parent);
        o.Tag = tag;
        o.LocalPosition = at;
        o.AddComponent(new BoxCollider2D { Size = size });
    }

    private static Prefab ItemPrefab(TrashType type, string picture, bool trash) =>
        new(type.ToString(), root =>
        {
            root.AddComponent(new Picture { Sprite = "pictures/" + picture, Size = ItemSize, RaycastTarget = false, PreserveAspect = true });

            // The catching area is a little smaller than the picture: a touch that looks like a
            // catch is one, a near miss is not counted.
            root.AddComponent(new BoxCollider2D { Size = ItemSize * 0.8f, IsTrigger = true });
            root.AddComponent(new Obstacle { TrashType = type, ObstacleTrash = trash, Size = ItemSize });
        })
        { ActiveOnCreation = false };

    /// <summary>The badge that rises by the clock when a meal gives or takes time; pooled by the game.</summary>
    private static Prefab TimeBadge(string name, string sprite) =>
        new(name, root =>
        {
            // Under the clock plate (its lower edge is at 375): the badge rises about 90 units and,
            // at 120 units tall, its top stays in the water.
            root.LocalPosition = new Vector2(500f, 190f);
            root.AddComponent(new ParticleEffect
            {
                Sprite = sprite,
                PlayOnEnable = true,
                Duration = 0.1f,
                BurstCount = 1,
                MaxParticles = 1,
                LifetimeMin = 1.3f,
                LifetimeMax = 1.3f,
                SpeedMin = 70f,
                SpeedMax = 70f,
                Direction = 90f,
                Spread = 0f,
                SizeMin = 120f,
                SizeMax = 120f,
                EndSizeFactor = 1.25f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0f),
            });
            root.AddComponent(new ParticleCallbackForwarder());
        });

    /// <summary>
    /// A fish the net touched darting up and away, fading as it goes; the game gives it the fish's
    /// picture and pools it.
    /// </summary>
    private static Prefab ReleasedFish() =>
        new("ReleasedFish", root =>
        {
            root.AddComponent(new ParticleEffect
            {
                Duration = 0.1f,
                BurstCount = 1,
                MaxParticles = 1,
                LifetimeMin = 0.9f,
                LifetimeMax = 0.9f,
                SpeedMin = 520f,
                SpeedMax = 520f,
                Direction = 140f,
                Spread = 0f,
                SizeMin = ItemSize.X,
                SizeMax = ItemSize.X,
                EndSizeFactor = 0.8f,
                Drag = 1.5f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0f),
            });
            root.AddComponent(new ParticleCallbackForwarder());
        });

    /// <summary>The bubbles that burst out wherever something is caught or eaten; pooled by the game.</summary>
    private static Prefab BubbleBurst() =>
        new("BubbleBurst", root =>
        {
            root.AddComponent(new ParticleEffect
            {
                Sprite = "pictures/effects/bubble",
                Duration = 0.1f,
                BurstCount = 14,
                MaxParticles = 14,
                LifetimeMin = 0.6f,
                LifetimeMax = 1.1f,
                SpeedMin = 90f,
                SpeedMax = 240f,
                Direction = 90f,
                Spread = 360f,
                SizeMin = 18f,
                SizeMax = 40f,
                EndSizeFactor = 1.3f,
                Gravity = new Vector2(0f, 180f),
                Drag = 2f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0f),
            });
            root.AddComponent(new ParticleCallbackForwarder());
        });
}
