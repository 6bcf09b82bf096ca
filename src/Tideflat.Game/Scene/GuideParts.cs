using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene.Art;

namespace Tideflat.Game.Scene;

/// <summary>
/// What every place Kivo talks in is made of: the speech bubble with its tail turned to Kivo's beak,
/// the dimmed screen with a hole over what Kivo talks about, and the pointing hand.
/// </summary>
public static class GuideParts
{
    public const string BubblePicture = "pictures/ui/speech_bubble";
    public const string TailPicture = "pictures/ui/speech_tail";
    public const string HandPicture = "pictures/ui/hand";
    public const string RingPicture = "pictures/ui/ring";
    public const string SpotMaskPicture = "pictures/ui/spot_mask";
    public const string ExclamationPicture = "pictures/ui/exclamation";

    /// <summary>The speaker that says a text again, as a round button's icon (without "pictures/").</summary>
    public static readonly string SpeakerIcon = PictureManifest.IconReadAloud.Name;

    /// <summary>
    /// The speaker button's size: a big round target, as big as the page arrows, so a child who cannot
    /// read finds it at once; its word at the smallest label size.
    /// </summary>
    public const float SpeakerSize = 190f;

    private const float SpeakerWordSize = 34f;

    /// <summary>
    /// How much of a bubble's right side the text leaves to the speaker button standing on its edge
    /// (its middle just outside it): the words end about 40 units before the button.
    /// </summary>
    private const float SpeakerRoom = 90f;

    /// <summary>How far outside the bubble's right edge the speaker button's middle stands.</summary>
    public const float SpeakerOutside = 10f;

    /// <summary>Kivo stands here on the menu, and every Kivo that takes its place stands here too.</summary>
    public static readonly Vector2 KivoPlace = new(-720f, -250f);

    /// <summary>Where the sign that a story is due floats: just over Kivo's head.</summary>
    public static readonly Vector2 MarkPlace = KivoPlace + new Vector2(10f, 250f);

    /// <summary>The bubble's corners: 64 of its 160 units' height.</summary>
    public static readonly SpriteSlice BubbleSlice = new(64f / 160f, 64f);

    /// <summary>Speech bubbles: at most about 38 characters a line at this size.</summary>
    public const float SpeechFontSize = 46f;

    /// <summary>The screen behind Kivo's talk, dimmed so what Kivo points at stands out.</summary>
    public static readonly Color Dim = Palette.DeepWater.WithAlpha(0.55f);

    public static readonly string[] Pictures = [BubblePicture, TailPicture, HandPicture, RingPicture, SpotMaskPicture, ExclamationPicture, PictureManifest.IconReadAloud.AssetName()];

    // The tail as drawn: its base near the top right, its tip in the bottom-left corner.
    private static readonly Vector2 TailBase = new(0.82f, 0.82f);

    /// <summary>
    /// A speech bubble at <paramref name="center"/> (in the parent's space) with its tail from the
    /// nearest edge to <paramref name="beakTip"/>; its text label is returned, bound to no key yet.
    /// </summary>
    public static TextLabel Bubble(World world, SceneObject parent, string name, Vector2 center, Vector2 size, Vector2 beakTip, string? key)
    {
        SceneObject bubble = Widgets.Node(world, name, parent, Widgets.At(center.X, center.Y, size.X, size.Y));
        bubble.AddComponent(new Picture { Sprite = BubblePicture, Slice = BubbleSlice, Color = Color.White });
        Tail(world, bubble, center, size, beakTip);

        RectTransform textRect = Widgets.Filling(36f);
        if (key is null)
        {
            SceneObject text = Widgets.Node(world, "Text", bubble, textRect);
            return text.AddComponent(new TextLabel { FontSize = SpeechFontSize, Bold = true, Color = Palette.Text });
        }

        return Widgets.Label(world, bubble, "Text", key, textRect, SpeechFontSize);
    }

    /// <summary>
    /// A bubble whose words can be heard: as <see cref="Bubble"/>, with the speaker button standing on
    /// its right edge (the text keeps clear of it) and the voice of <paramref name="key"/> (none: the
    /// words and their voice are set later, when they are chosen).
    /// </summary>
    public static VoicedText VoicedBubble(World world, SceneObject parent, string name, Vector2 center, Vector2 size, Vector2 beakTip, string? key, out TextLabel text)
    {
        text = Bubble(world, parent, name, center, size, beakTip, key);
        RectTransform textRect = text.SceneObject.GetComponent<RectTransform>()!;
        textRect.SizeDelta -= new Vector2(SpeakerRoom, 0f);
        textRect.AnchoredPosition -= new Vector2(SpeakerRoom / 2f, 0f);
        return Speaker(world, text.SceneObject.Parent!, key, new Vector2((size.X / 2f) + SpeakerOutside, 0f), speakWhenShown: false);
    }

    /// <summary>
    /// The voice of a text on <paramref name="holder"/> (the bubble, card or page it is on) and its
    /// speaker button at <paramref name="at"/> (in the holder's rectangle, from its middle).
    /// </summary>
    public static VoicedText Speaker(World world, SceneObject holder, string? key, Vector2 at, bool speakWhenShown)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var voice = new VoicedText { Key = key, SpeakWhenShown = speakWhenShown };
        Button button = Widgets.RoundButton(world, holder, "Speaker", Widgets.At(at.X, at.Y, SpeakerSize, SpeakerSize), Palette.SeaLight, SpeakerIcon, "LOC_UI_LISTEN", SpeakerWordSize, voice.OnClickSpeaker);
        voice.SpeakerButton = button.SceneObject;
        holder.AddComponent(voice);
        voice.Refresh();
        return voice;
    }

    /// <summary>
    /// The screen dimmed but for <paramref name="hole"/> (design units), which takes taps as usual; the
    /// dimmed parts take every other tap. No hole dims all of it. With a ring the hole is round: the
    /// ellipse inside the rectangle, with the ring laid on its edge.
    /// </summary>
    public static void Spotlight(World world, SceneObject parent, Rect? hole, bool ring = true)
    {
        if (hole is not Rect h)
        {
            Widgets.Image(world, parent, "Dim", null, Widgets.Filling(), Dim, raycast: true);
            return;
        }

        if (ring)
        {
            h = new Rect(h.X - 30f, h.Y - 30f, h.Width + 60f, h.Height + 60f);
        }

        const float halfWidth = PictureManifest.ScreenWidth / 2f;
        const float halfHeight = PictureManifest.ScreenHeight / 2f;
        DimBetween(world, parent, "DimLeft", -halfWidth, -halfHeight, h.Min.X, halfHeight);
        DimBetween(world, parent, "DimRight", h.Max.X, -halfHeight, halfWidth, halfHeight);
        DimBetween(world, parent, "DimBelow", h.Min.X, -halfHeight, h.Max.X, h.Min.Y);
        DimBetween(world, parent, "DimAbove", h.Min.X, h.Max.Y, h.Max.X, halfHeight);
        if (ring)
        {
            Vector2 c = h.Center;
            Picture mask = Widgets.Image(world, parent, "Mask", SpotMaskPicture, Widgets.At(c.X, c.Y, h.Width, h.Height), Dim, raycast: true);
            mask.PreserveAspect = false;
            Widgets.Image(world, parent, "Ring", RingPicture, Widgets.At(c.X, c.Y, h.Width, h.Height)).PreserveAspect = false;
        }
    }

    /// <summary>
    /// A hand whose fingertip points at <paramref name="target"/> from <paramref name="degrees"/>
    /// (90: from below, pointing up; 270: from above) and taps towards it again and again, on real time.
    /// </summary>
    public static SceneObject PointingHand(World world, SceneObject parent, Vector2 target, float degrees)
    {
        SceneObject pointer = world.CreateObject("Pointer", parent);
        SceneObject hand = world.CreateObject("Hand", pointer);
        hand.LocalPosition = target;
        hand.LocalRotation = degrees - 90f;
        hand.AddComponent(new Picture { Sprite = HandPicture, Size = PictureManifest.Hand.Size, Pivot = new Vector2(0.5f, 0.97f), RaycastTarget = false });

        float a = degrees * MathF.PI / 180f;
        Vector2 back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34f;
        var tap = new AnimationClip("Tap", 1.1f, loop: true)
            .AddPosition("Hand", (0f, target + back), (0.45f, target + back), (0.6f, target), (0.75f, target), (1.1f, target + back))
            .AddScale("Hand", (0f, Vector2.One), (0.6f, new Vector2(0.94f, 0.94f)), (0.75f, Vector2.One));
        AddLoop(pointer, tap);
        return pointer;
    }

    /// <summary>An animator on <paramref name="o"/> that plays one looping clip on real time (it shows over paused games).</summary>
    public static Animator AddLoop(SceneObject o, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(o);
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState(clip.Name, clip);
        return o.AddComponent(new Animator { Controller = controller, UpdateMode = AnimatorUpdateMode.Unscaled });
    }

    private static void DimBetween(World world, SceneObject parent, string name, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Widgets.Image(world, parent, name, null, Widgets.At((x0 + x1) / 2f, (y0 + y1) / 2f, x1 - x0, y1 - y0), Dim, raycast: true);
    }

    private static void Tail(World world, SceneObject bubble, Vector2 center, Vector2 size, Vector2 beakTip)
    {
        // Where the tail leaves the bubble: the point of the edge nearest the beak, kept off the round
        // corners and a little inside, so the tail's fill covers the bubble's outline there.
        Vector2 half = size / 2f;
        const float corner = 70f;
        const float inside = 10f;
        Vector2 local = beakTip - center;
        var edge = new Vector2(Math.Clamp(local.X, -half.X + corner, half.X - corner), Math.Clamp(local.Y, -half.Y + corner, half.Y - corner));
        float outX = MathF.Abs(local.X) - half.X;
        float outY = MathF.Abs(local.Y) - half.Y;
        if (outX >= outY)
        {
            edge.X = MathF.Sign(local.X) * (half.X - inside);
        }
        else
        {
            edge.Y = MathF.Sign(local.Y) * (half.Y - inside);
        }

        Vector2 reach = local - edge;
        Vector2 drawn = PictureManifest.SpeechTail.Size * TailBase;
        float scale = Math.Clamp(reach.Length() / drawn.Length(), 0.6f, 1.8f);
        float degrees = (MathF.Atan2(reach.Y, reach.X) * 180f / MathF.PI) - (MathF.Atan2(-drawn.Y, -drawn.X) * 180f / MathF.PI);

        // A picture without a rectangle, the only kind that turns; placed from the bubble's middle.
        SceneObject tail = world.CreateObject("Tail", bubble);
        tail.LocalPosition = center + edge;
        tail.LocalRotation = degrees;
        tail.LocalScale = new Vector2(scale, scale);
        tail.AddComponent(new Picture { Sprite = TailPicture, Size = PictureManifest.SpeechTail.Size, Pivot = TailBase, RaycastTarget = false });
    }
}
