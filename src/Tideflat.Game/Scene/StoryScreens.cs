using System.Globalization;
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Guide;
using Tideflat.Game.Scene.Art;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// Kivo's four stories, each a pop-up: Kivo hops in to the menu Kivo's place and tells the story a page
/// at a time; each page is a picture on paper with Kivo's words in a bubble under it and dots that show
/// how far the story has come. Big arrows turn the pages; the last page's arrow closes the story.
/// </summary>
public static class StoryScreens
{
    /// <summary>How often a story becomes due on coming back to the menu with no pop-up open, in per cent.</summary>
    public const float PercentToTriggerStory = 30f;

    /// <summary>The stories in the order of their ids (KivoStory1 to KivoStory4): pictures and the start of their pages' text keys.</summary>
    public static readonly (PictureEntry[] Pages, string Key)[] Stories =
    [
        (PictureManifest.StoryTides, "LOC_STORY1_"),
        (PictureManifest.StorySeals, "LOC_STORY2_"),
        (PictureManifest.StoryLugworm, "LOC_STORY3_"),
        (PictureManifest.StoryBottle, "LOC_STORY4_"),
    ];

    private static readonly Vector2 PictureCenter = new(180f, 175f);
    private static readonly Vector2 BubbleCenter = new(-10f, -300f);
    private static readonly Vector2 BubbleSize = new(900f, 300f);

    private static readonly PlayAudioCommand PageTurn = new(false, 1f, 1f, Sound.StoryPageTurn, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.GameSounds);

    /// <summary>The four story pop-ups under one object that keeps the story manager.</summary>
    public static List<KivoStoryPopup> Build(World world, SceneObject canvas, KivoButton? kivoButton)
    {
        SceneObject stories = Widgets.Node(world, "KivoStories", canvas, Widgets.Filling());
        var popUps = new List<KivoStoryPopup>();
        for (int i = 0; i < Stories.Length; i++)
        {
            popUps.Add(Story(world, stories, PopupID.KivoStory1 + i, Stories[i].Pages, Stories[i].Key, kivoButton?.SceneObject));
        }

        stories.AddComponent(new KivoStoryManager { kivoButton = kivoButton, PercentToTriggerStory = PercentToTriggerStory });
        return popUps;
    }

    private static KivoStoryPopup Story(World world, SceneObject parent, PopupID id, PictureEntry[] pictures, string key, SceneObject? kivoButton)
    {
        // The shade is the pop-up's own picture, fading in while Kivo hops in; it takes every tap meant for the menu.
        SceneObject root = Widgets.Node(world, id.ToString(), parent, Widgets.Filling(), active: false);
        root.AddComponent(new Picture { Color = Color.Clear, RaycastTarget = true });

        Engine.Animation.Animator kivo = KivoFigure.Build(world, root, "Kivo", GuideParts.KivoPlace);
        var popUp = new KivoStoryPopup
        {
            popUpID = id,
            KivoAnimator = kivo,
            KivoButton = kivoButton,
            FadeInImageBG = true,
            StartColor = Color.Clear,
            TargetColor = Palette.DeepWater.WithAlpha(0.55f),
            FadeTime = 0.8f,
        };

        for (int p = 0; p < pictures.Length; p++)
        {
            popUp.Pages.Add(Page(world, root, p, pictures, key + "PAGE" + (p + 1).ToString(CultureInfo.InvariantCulture)));
        }

        root.AddComponent(popUp);

        // The speaker has Kivo tell the page again, beak and all.
        foreach (SceneObject page in popUp.Pages)
        {
            page.GetComponentInChildren<VoicedText>(includeInactive: true)!.Replay = () => popUp.StartTalk(popUp.iterator);
        }

        Widgets.RoundButton(world, root, "Prev", Widgets.At(-345f, PictureCenter.Y, 210f, 210f), Palette.Secondary, "icons/prev", "LOC_UI_PREV", 36f, () =>
        {
            if (popUp.iterator > 0)
            {
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, PageTurn);
            }

            popUp.OnClickPrevPage();
        });
        Widgets.RoundButton(world, root, "Next", Widgets.At(705f, PictureCenter.Y, 230f, 230f), Palette.Primary, "icons/next", "LOC_UI_NEXT", 38f, () =>
        {
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, PageTurn);
            popUp.OnClickNextPage();
        });
        popUp.CloseButton = Widgets.RoundButton(world, root, "Close", Widgets.At(800f, 420f, 170f, 170f), Palette.Coral, "icons/no", "LOC_UI_CLOSE", 30f,
            () => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, id));
        root.AddComponent(new EscapeTarget { Button = popUp.CloseButton });
        return popUp;
    }

    /// <summary>One page: its picture on paper, the dots (this page's filled), and Kivo's words.</summary>
    private static SceneObject Page(World world, SceneObject root, int index, PictureEntry[] pictures, string key)
    {
        SceneObject page = Widgets.Node(world, "Page" + (index + 1).ToString(CultureInfo.InvariantCulture), root, Widgets.Filling(), active: false);
        SceneObject sheet = Widgets.Node(world, "Sheet", page, Widgets.At(PictureCenter.X, PictureCenter.Y, 800f, 560f));
        sheet.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = Widgets.PanelSlice, Color = Color.White });
        Widgets.Image(world, sheet, "Picture", pictures[index].AssetName(), Widgets.At(0f, 0f, pictures[index].Width, pictures[index].Height));

        const float gap = 56f;
        float first = PictureCenter.X - ((pictures.Length - 1) * gap / 2f);
        for (int d = 0; d < pictures.Length; d++)
        {
            bool here = d == index;
            float size = here ? 40f : 28f;
            Widgets.Image(world, page, "Dot" + d.ToString(CultureInfo.InvariantCulture), Widgets.Knob, Widgets.At(first + (d * gap), -132f, size, size), here ? Palette.Sun : Palette.Panel);
        }

        GuideParts.VoicedBubble(world, page, "Bubble", BubbleCenter, BubbleSize, KivoFigure.BeakTip(GuideParts.KivoPlace), key, out _);
        return page;
    }
}
