using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Guide;
using Tideflat.Game.Ui;
using Tideflat.Game.Waste;

namespace Tideflat.Game.Scene;

/// <summary>
/// Kivo's welcome back: a light shade over the menu (the flat stays in view, so the child sees the
/// collected litter leave it), Kivo hopping in to the menu Kivo's place, the sentence in a bubble,
/// the coast meter sliding cleaner under it, and a big "yay" to close once Kivo has arrived.
/// </summary>
public static class WelcomeBackScreen
{
    /// <summary>
    /// The sentences by the new waste state: row 0 when none of the others applies, and the one with the
    /// smallest threshold above the new state otherwise. Seven bands from "a lot to do" to "sparkling".
    /// </summary>
    public static List<WasteStateLocaKeys> Sentences() =>
    [
        new(100f, "LOC_WELCOME_0"),
        new(90f, "LOC_WELCOME_1"),
        new(75f, "LOC_WELCOME_2"),
        new(55f, "LOC_WELCOME_3"),
        new(35f, "LOC_WELCOME_4"),
        new(15f, "LOC_WELCOME_5"),
        new(3f, "LOC_WELCOME_6"),
    ];

    public static readonly string[] Pictures = ["pictures/icons/coast_dirty", "pictures/icons/coast_clean", "pictures/icons/yes"];

    // The bubble leaves room on its right for its speaker and, 40 units on, the big "yay".
    private static readonly Vector2 BubbleCenter = new(-130f, 60f);
    private static readonly Vector2 BubbleSize = new(860f, 380f);
    private static readonly Vector2 ClosePlace = new(600f, 60f);

    public static KivoWelcomePopUp Build(World world, SceneObject canvas)
    {
        SceneObject root = Widgets.Node(world, "KivoWelcome", canvas, Widgets.Filling(), active: false);

        // Starts clear and darkens a little as Kivo arrives; it takes every tap meant for the menu.
        Picture shade = Widgets.Image(world, root, "Shade", null, Widgets.Filling(), Color.Clear, raycast: true);

        Engine.Animation.Animator kivo = KivoFigure.Build(world, root, "Kivo", GuideParts.KivoPlace);
        VoicedText voice = GuideParts.VoicedBubble(world, root, "Bubble", BubbleCenter, BubbleSize, KivoFigure.BeakTip(GuideParts.KivoPlace), key: null, out TextLabel text);
        RectTransform textRect = text.SceneObject.GetComponent<RectTransform>()!;
        textRect.AnchorMin = new Vector2(0f, 0.4f);
        textRect.SizeDelta = new Vector2(textRect.SizeDelta.X, -36f); // the width keeps the speaker's room

        // The speaker stands beside the words, above the meter that fills the bubble's lower part.
        voice.SpeakerButton!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((BubbleSize.X / 2f) + GuideParts.SpeakerOutside, 80f);

        CoastMeter meter = Meter(world, text.SceneObject.Parent!);

        var popUp = new KivoWelcomePopUp
        {
            popUpID = PopupID.KivoWelcome,
            TextComp = text,
            KivoAnimator = kivo,
            LocaKeys = Sentences(),
            FadeInImageBG = true,
            FadeImage = shade,
            FadeText = text,
            StartColor = Color.Clear,
            TargetColor = Palette.DeepWater.WithAlpha(0.3f),
            FadeTime = 1f,
            Meter = meter,
            Voice = voice,
        };
        root.AddComponent(popUp);

        // The speaker has Kivo say it again, beak and all, once Kivo is there to talk.
        voice.Replay = () =>
        {
            if (popUp.CloseButton?.Interactable == true)
            {
                popUp.StartTalk();
            }
            else
            {
                voice.Say(kivo);
            }
        };
        popUp.CloseButton = Widgets.RoundButton(world, root, "Close", Widgets.At(ClosePlace.X, ClosePlace.Y, 260f, 260f), Palette.Primary, "icons/yes", "LOC_WELCOME_OK", 44f, popUp.OnClickNextPage);
        root.AddComponent(new EscapeTarget { Button = popUp.CloseButton });
        return popUp;
    }

    /// <summary>The littered beach on the left, the sparkling one on the right, and the bar between filling towards it.</summary>
    private static CoastMeter Meter(World world, SceneObject bubble)
    {
        SceneObject meter = Widgets.Node(world, "Meter", bubble, new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(BubbleSize.X - 80f, 120f)));
        float barWidth = BubbleSize.X - 80f - 280f;
        Widgets.Image(world, meter, "Dirty", "pictures/icons/coast_dirty", Widgets.At(-(barWidth / 2f) - 70f, 0f, 120f, 120f));
        Widgets.Image(world, meter, "Clean", "pictures/icons/coast_clean", Widgets.At((barWidth / 2f) + 70f, 0f, 120f, 120f));
        SceneObject track = Widgets.Node(world, "Track", meter, Widgets.At(0f, 0f, barWidth, 56f));
        track.AddComponent(new Picture { Sprite = Widgets.BarTrack, Slice = new SpriteSlice(0.5f, 28f), Color = Palette.Disabled.WithAlpha(0.7f) });
        SceneObject fill = Widgets.Node(world, "Fill", track, new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), SizeDelta = Vector2.Zero });
        fill.AddComponent(new Picture { Sprite = Widgets.BarTrack, Slice = new SpriteSlice(0.5f, 28f), Color = Palette.Primary });

        var sparkle = Widgets.SparkleBurst(world, meter, "Sparkle", Vector2.Zero, 8, 60f, unscaledTime: false);
        sparkle.EmitBox = new Vector2(20f, 40f);
        (sparkle.SpeedMin, sparkle.SpeedMax) = (120f, 320f);
        return meter.AddComponent(new CoastMeter { Fill = fill.GetComponent<RectTransform>(), Sparkle = sparkle });
    }
}
