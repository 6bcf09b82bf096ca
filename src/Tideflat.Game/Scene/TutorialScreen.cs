using System.Globalization;
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>
/// The guided first start: over everything but the pop-ups, Kivo stands in the menu Kivo's place and
/// talks the child through seven steps. Each step dims the screen but for what it is about, rings it
/// and points at it; the two steps inside the games show the move itself, played by a hand.
/// </summary>
public static class TutorialScreen
{
    /// <summary>Above the panels (the games' choice screens too), below the pop-ups (the end screen).</summary>
    public const int SortingOrder = 50;

    private static readonly Vector2 DemoCenter = new(480f, -150f);
    private static readonly Vector2 DemoSize = new(560f, 440f);

    /// <summary>What each step shows: the hole in the dimming (none: all dimmed), the bubble, and where the hand points from.</summary>
    private readonly record struct Step(Rect? Hole, bool Ring, Vector2 Bubble, Vector2? Target = null, float PointDegrees = 90f);

    private static readonly Rect KivoArea = new(GuideParts.KivoPlace.X - 180f, GuideParts.KivoPlace.Y - 210f, 360f, 430f);

    private static readonly Step[] Steps =
    [
        new(KivoArea, true, new Vector2(-120f, 20f)),
        new(new Rect(-930f, -265f, 1860f, 205f), false, new Vector2(-120f, 100f), new Vector2(560f, -105f), 270f),
        new(KivoArea, true, new Vector2(-120f, 30f), new Vector2(-540f, -320f), 180f),
        new(new Rect(-410f, -495f, 390f, 300f), true, new Vector2(-120f, 40f), new Vector2(10f, -345f), 180f),
        new(null, false, new Vector2(-160f, 90f)),
        new(null, false, new Vector2(-160f, 90f)),

        // The pictures: the top row of cards (the first may already be open and glowing), above Kivo's words.
        new(new Rect(-530f, -20f, 1060f, 420f), false, new Vector2(-120f, -200f)),
    ];

    /// <summary>About 36 characters a line: short lines are what a beginning reader can follow.</summary>
    private static readonly Vector2 BubbleSize = new(820f, 300f);

    public static readonly string[] Pictures = [Widgets.ButtonPlate, "pictures/icons/next"];

    public static GuidedTutorial Build(World world, SceneObject? kivoButtonImage)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneObject root = world.CreateObject("Tutorial");
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        root.AddComponent(new RectTransform().Fill());
        SceneObject overlay = Widgets.Node(world, "Overlay", root, Widgets.Filling(), active: false);

        // While Kivo hops in no step is up yet: nothing below may be tapped then.
        Widgets.Image(world, overlay, "Guard", null, Widgets.Filling(), Color.Clear, raycast: true).SceneObject.AddComponent(new EntranceGuard());

        var steps = new List<SceneObject>();
        var voices = new List<VoicedText>();
        Vector2 beak = KivoFigure.BeakTip(GuideParts.KivoPlace);
        for (int i = 0; i < Steps.Length; i++)
        {
            Step s = Steps[i];
            SceneObject step = Widgets.Node(world, "Step" + i.ToString(CultureInfo.InvariantCulture), overlay, Widgets.Filling(), active: false);
            GuideParts.Spotlight(world, step, s.Hole, s.Ring);
            if (i == 2)
            {
                Exclamation(world, step, GuideParts.MarkPlace);
            }
            else if (i == 4)
            {
                UnderWaterDemo(world, step);
            }
            else if (i == 5)
            {
                BeachDemo(world, step);
            }

            if (s.Target is Vector2 target)
            {
                GuideParts.PointingHand(world, step, target, s.PointDegrees);
            }

            voices.Add(GuideParts.VoicedBubble(world, step, "Bubble", s.Bubble, BubbleSize, beak, "LOC_TUTORIAL_" + i.ToString(CultureInfo.InvariantCulture), out _));
            steps.Add(step);
        }

        Animator kivo = KivoFigure.Build(world, overlay, "Kivo", GuideParts.KivoPlace, realTime: true);
        var tutorial = new GuidedTutorial { KivoAnimator = kivo, Overlay = overlay, Steps = steps, KivoButtonImage = kivoButtonImage, TalkInRealTime = true };

        // The speaker has Kivo say the step again, beak and all.
        foreach (VoicedText voice in voices)
        {
            voice.Replay = () => tutorial.StartTalk(tutorial.iterator);
        }

        Widgets.RoundButton(world, overlay, "Next", Widgets.At(820f, -430f, 220f, 220f), Palette.Primary, "icons/next", "LOC_UI_NEXT", 40f, tutorial.OnClickNext);
        root.AddComponent(tutorial);
        return tutorial;
    }

    /// <summary>The sign a story is due, over Kivo's head, gently swelling.</summary>
    public static SceneObject Exclamation(World world, SceneObject parent, Vector2 at)
    {
        SceneObject mark = world.CreateObject("Exclamation", parent);
        mark.LocalPosition = at;
        SceneObject sign = world.CreateObject("Sign", mark);
        sign.AddComponent(new Picture { Sprite = GuideParts.ExclamationPicture, Size = PictureManifest.Exclamation.Size, RaycastTarget = false });
        GuideParts.AddLoop(mark, new AnimationClip("Swell", 1.2f, loop: true)
            .AddScale("Sign", (0f, Vector2.One), (0.6f, new Vector2(1.12f, 1.12f)), (1.2f, Vector2.One))
            .AddRotation("Sign", (0f, -6f), (0.6f, 6f), (1.2f, -6f)));
        return mark;
    }

    /// <summary>A little sea on a card: a bottle drifts in, the hand taps under the net, the net jumps and catches it.</summary>
    private static void UnderWaterDemo(World world, SceneObject step)
    {
        SceneObject card = DemoCard(world, step, Palette.SeaLight);
        Vector2 c = DemoCenter;
        Vector2 net = c + new Vector2(-140f, -60f);
        Vector2 caught = net + new Vector2(0f, 150f);
        Vector2 hand = net + new Vector2(0f, -75f);
        Demo(world, card, "Scoop", PictureManifest.Scoop, net, 0.8f);
        Demo(world, card, "Bottle", PictureManifest.Bottle, c + new Vector2(260f, 80f), 0.9f);
        SceneObject pointer = Demo(world, card, "Hand", PictureManifest.Hand, hand, 0.9f);
        pointer.GetComponent<Picture>()!.Pivot = new Vector2(0.5f, 0.97f);

        const float length = 2.8f;
        GuideParts.AddLoop(card, new AnimationClip("Catch", length, loop: true)
            .AddPosition("Hand", (0f, hand - new Vector2(0f, 40f)), (0.45f, hand - new Vector2(0f, 40f)), (0.6f, hand), (0.75f, hand), (1.1f, hand - new Vector2(0f, 40f)), (length, hand - new Vector2(0f, 40f)))
            .AddPosition("Scoop", (0f, net), (0.6f, net), (0.85f, caught), (1.3f, caught), (2.0f, net), (length, net))
            .AddPosition("Bottle", (0f, c + new Vector2(260f, 55f)), (0.85f, caught + new Vector2(0f, 20f)), (length, caught + new Vector2(0f, 20f)))
            .AddColor("Bottle", (0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (0.95f, Color.White), (1.25f, Color.White.WithAlpha(0f)), (length, Color.White.WithAlpha(0f))));
    }

    /// <summary>A little beach on a card: the hand taps a bottle on the sand and it pops away with a star.</summary>
    private static void BeachDemo(World world, SceneObject step)
    {
        SceneObject card = DemoCard(world, step, Palette.DrySand);
        Vector2 c = DemoCenter;
        Vector2 piece = c + new Vector2(0f, 20f);
        Vector2 hand = piece + new Vector2(0f, -30f);
        Demo(world, card, "Bottle", PictureManifest.Bottle, piece, 1.1f);
        Demo(world, card, "Star", PictureManifest.StarPop, piece, 1.2f);
        SceneObject pointer = Demo(world, card, "Hand", PictureManifest.Hand, hand, 0.9f);
        pointer.GetComponent<Picture>()!.Pivot = new Vector2(0.5f, 0.97f);

        const float length = 2.6f;
        Vector2 away = hand - new Vector2(0f, 70f);
        GuideParts.AddLoop(card, new AnimationClip("Collect", length, loop: true)
            .AddPosition("Hand", (0f, away), (0.5f, away), (0.7f, hand), (0.85f, hand), (1.3f, away), (length, away))
            .AddScale("Bottle", (0f, Vector2.One), (0.75f, Vector2.One), (0.9f, new Vector2(1.15f, 1.15f)), (1.05f, Vector2.Zero), (2.0f, Vector2.Zero), (2.3f, Vector2.One), (length, Vector2.One))
            .AddColor("Star", (0f, Color.White.WithAlpha(0f)), (0.85f, Color.White.WithAlpha(0f)), (0.95f, Color.White), (1.5f, Color.White.WithAlpha(0f)), (length, Color.White.WithAlpha(0f)))
            .AddScale("Star", (0f, new Vector2(0.4f, 0.4f)), (0.85f, new Vector2(0.4f, 0.4f)), (1.5f, new Vector2(1.6f, 1.6f)), (length, new Vector2(0.4f, 0.4f))));
    }

    private static SceneObject DemoCard(World world, SceneObject step, Color ground)
    {
        SceneObject card = Widgets.Node(world, "Demo", step, Widgets.At(DemoCenter.X, DemoCenter.Y, DemoSize.X, DemoSize.Y));
        card.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Color.White });
        Widgets.Image(world, card, "Ground", Widgets.ButtonPlate, Widgets.Filling(26f), ground).Slice = Widgets.ButtonSlice;
        return card;
    }

    // Pictures without rectangles, placed in design space: the card's own object stays at the origin.
    private static SceneObject Demo(World world, SceneObject card, string name, PictureEntry picture, Vector2 at, float scale)
    {
        SceneObject o = world.CreateObject(name, card);
        o.LocalPosition = at;
        o.AddComponent(new Picture { Sprite = picture.AssetName(), Size = picture.Size * scale, RaycastTarget = false });
        return o;
    }
}
