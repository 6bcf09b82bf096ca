using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Scene.Art;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Scene;

/// <summary>
/// The settings, on paper over the whole screen, in two cards: the sound on the left (all sound on or
/// off, then the overall, music and effects levels), the language, the reminders and Kivo's reading
/// aloud on the right.
/// Each row has its picture, its word and its control, all big enough for a child's finger. The level
/// sliders run from −80 dB (silence) on the left to 0 dB (full) on the right; while all sound is off
/// they are greyed and still, and letting go of the overall or the effects level plays a sample of it.
/// </summary>
public static class OptionsScreen
{
    public const float SliderMinimum = Decibels.Silence;
    public const float SliderMaximum = 0f;

    /// <summary>Each row, and the control in it, is this tall; rows stand this far apart.</summary>
    public const float RowHeight = 150f;

    public const float RowGap = 40f;

    public static readonly string SoundOnIcon = PictureManifest.IconSoundOn.AssetName();
    public static readonly string SoundOffIcon = PictureManifest.IconSoundOff.AssetName();

    private const float CardPadding = 24f;
    private const float CardTop = 330f;
    private const float IconSize = 120f;
    private const float WordFont = 46f;

    /// <summary>Room for a row's word: the longest of the three languages' words fits at full size.</summary>
    private const float WordWidth = 220f;

    /// <summary>Where a row's word starts, from the row's left edge: after its picture.</summary>
    private const float WordLeft = 16f + IconSize + 20f;

    /// <summary>Where a row's control starts, from the row's left edge: after its word.</summary>
    private const float ControlLeft = WordLeft + WordWidth + 20f;

    /// <summary>What a row keeps clear of its card's edge on the right (a slider's knob stands out past its end).</summary>
    private const float RightMargin = 20f;

    // The sound card is wide, for long sliders; the other card holds a short list and a switch.
    private const float SoundCardWidth = 980f;
    private const float MoreCardWidth = 740f;
    private const float CardsGap = 40f;
    private const float SoundCardX = -((SoundCardWidth + MoreCardWidth + CardsGap) / 2f) + (SoundCardWidth / 2f);
    private const float MoreCardX = SoundCardX + (SoundCardWidth / 2f) + CardsGap + (MoreCardWidth / 2f);
    private const float SwitchWidth = 280f;

    /// <summary>The drop-down's entries are as tall as the other targets.</summary>
    private const float LanguageItemHeight = RowHeight;

    /// <summary>The smallest a row's word may shrink to when a language's word is long: no label is smaller.</summary>
    private const float SmallestWord = 34f;

    /// <summary>The cards are paper a shade warmer than the sheet, so the two groups read as groups.</summary>
    private static readonly Color CardColor = Color.Lerp(Color.White, Palette.DrySand, 0.3f);

    /// <summary>A greyed slider's knob and track, and the picture of its row.</summary>
    private static readonly Color GreyedTint = new(1f, 1f, 1f, 0.5f);

    // A sample of the level a slider was left at: the click for everything, a game's pop for the effects.
    private static readonly PlayAudioCommand OverallSample = new(false, 0.8f, 1f, Sound.ButtonClick, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);
    private static readonly PlayAudioCommand EffectsSample = new(false, 0.8f, 1f, Sound.MiniGame2CollectTrash, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds);

    public static SceneObject Build(World world, SceneObject canvas, UIManager panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        SceneObject panel = Widgets.FullScreenPanel(world, canvas, "OptionsPanel", out SceneObject sheet);
        Widgets.Label(world, sheet, "Title", "LOC_PANEL_OPTIONS_TITLE", Widgets.At(0f, 425f, 1000f, 110f), 76f);

        SceneObject sound = Card(world, sheet, "SoundCard", SoundCardX, SoundCardWidth, rows: 4);
        SceneObject more = Card(world, sheet, "MoreCard", MoreCardX, MoreCardWidth, rows: 3);
        Picture soundIcon = Row(world, sound, 0, "LOC_OPTIONS_SOUND", SoundOnIcon, out SceneObject soundRow);
        Picture masterIcon = Row(world, sound, 1, "LOC_OPTIONS_MASTER", PictureManifest.IconVolume.AssetName(), out SceneObject masterRow);
        Picture musicIcon = Row(world, sound, 2, "LOC_OPTIONS_MUSIC", PictureManifest.IconMusic.AssetName(), out SceneObject musicRow);
        Picture effectsIcon = Row(world, sound, 3, "LOC_OPTIONS_SOUNDS", PictureManifest.IconEffects.AssetName(), out SceneObject effectsRow);
        Row(world, more, 0, "LOC_OPTIONS_LANGUAGE", PictureManifest.IconLanguage.AssetName(), out SceneObject languageRow);
        Row(world, more, 1, "LOC_OPTIONS_REMINDERS", PictureManifest.IconReminder.AssetName(), out SceneObject reminderRow);
        Row(world, more, 2, "LOC_OPTIONS_READ_ALOUD", PictureManifest.IconReadAloud.AssetName(), out SceneObject readAloudRow);

        // Kivo keeps the child company below the short card.
        Widgets.Image(world, sheet, "Kivo", MainMenuScreen.KivoPicture, Widgets.At(MoreCardX, -360f, 160f, 200f));

        var options = new OptionsManager
        {
            AudioToggle = Widgets.Switch(world, soundRow, "SoundToggle", Control(soundRow, SwitchWidth)),
            MasterSlider = Level(world, masterRow, "MasterSlider"),
            MusicSlider = Level(world, musicRow, "MusicSlider"),
            SoundSlider = Level(world, effectsRow, "SoundSlider"),
            LanguageDropDown = Widgets.DropDown(world, languageRow, "LanguageDropDown", Control(languageRow)),
            NotificationToggle = Widgets.Switch(world, reminderRow, "NotificationToggle", Control(reminderRow, SwitchWidth)),
        };
        options.LanguageDropDown.ItemHeight = LanguageItemHeight;

        Slider[] levels = [options.MasterSlider, options.MusicSlider, options.SoundSlider];
        Picture[] levelIcons = [masterIcon, musicIcon, effectsIcon];
        Toggle audio = options.AudioToggle;
        audio.OnValueChanged.AddListener(on => ShowSound(on, soundIcon, levels, levelIcons));
        ShowSound(audio.IsOn, soundIcon, levels, levelIcons);

        // Music plays all the while, so its slider is heard as it moves; the others need a sound to be heard by.
        options.MasterSlider.OnReleased.AddListener(_ => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, OverallSample));
        options.SoundSlider.OnReleased.AddListener(_ => EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, EffectsSample));

        panel.AddComponent(options);
        panel.AddComponent(new ReadAloudSwitch { Toggle = Widgets.Switch(world, readAloudRow, "ReadAloudToggle", Control(readAloudRow, SwitchWidth)) });
        Widgets.BackButton(world, panel, () => panels.TogglePanel((int)UIWindow.MainMenu));
        return panel;
    }

    private static SceneObject Card(World world, SceneObject sheet, string name, float x, float width, int rows)
    {
        float height = (rows * RowHeight) + ((rows - 1) * RowGap) + (2f * CardPadding);
        SceneObject card = Widgets.Node(world, name, sheet, Widgets.At(x, CardTop - (height / 2f), width, height));
        card.AddComponent(new Picture { Sprite = Widgets.PanelPlate, Slice = new SpriteSlice(Widgets.PanelSlice.TextureFraction, 48f), Color = CardColor });
        return card;
    }

    /// <summary>A row of a card: its picture and its word on the left; the control goes on its right.</summary>
    private static Picture Row(World world, SceneObject card, int index, string wordKey, string icon, out SceneObject row)
    {
        // Rows stretch across their card, their middles a row and a gap apart from the top down.
        var rect = new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            AnchoredPosition = new Vector2(0f, -CardPadding - (RowHeight / 2f) - (index * (RowHeight + RowGap))),
            SizeDelta = new Vector2(-2f * CardPadding, RowHeight),
        };
        row = Widgets.Node(world, card.Name + "Row" + index, card, rect);
        Picture picture = Widgets.Image(world, row, "Icon", icon, new RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(16f + (IconSize / 2f), 0f), new Vector2(IconSize, IconSize)));
        TextLabel word = Widgets.Label(world, row, "Word", wordKey, new RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(WordLeft + (WordWidth / 2f), 0f), new Vector2(WordWidth, RowHeight)), WordFont);
        word.Alignment = TextAlignment.Left;
        word.MinimumShrink = SmallestWord / WordFont;
        return picture;
    }

    /// <summary>A control's place in its row: after the word, as wide as asked (or to the row's end), as tall as the row.</summary>
    private static RectTransform Control(SceneObject row, float? width = null)
    {
        float rowWidth = row.Parent!.GetComponent<RectTransform>()!.SizeDelta.X - (2f * CardPadding);
        float room = rowWidth - ControlLeft - RightMargin;
        float w = width ?? room;
        return new RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(ControlLeft + (w / 2f), 0f), new Vector2(w, RowHeight));
    }

    private static Slider Level(World world, SceneObject row, string name) =>
        Widgets.LevelSlider(world, row, name, Control(row), SliderMinimum, SliderMaximum);

    /// <summary>
    /// Sound off: the switch's picture is the crossed-out speaker, and the three levels grey out and
    /// stop taking the finger (they would change nothing that can be heard); sound on: all back.
    /// </summary>
    private static void ShowSound(bool on, Picture soundIcon, Slider[] levels, Picture[] levelIcons)
    {
        soundIcon.Sprite = on ? SoundOnIcon : SoundOffIcon;
        Color tint = on ? Color.White : GreyedTint;
        for (int i = 0; i < levels.Length; i++)
        {
            Slider level = levels[i];
            level.Interactable = on;
            levelIcons[i].StateTint = tint;
            if (level.FillRect?.SceneObject.GetComponent<Picture>() is Picture fill)
            {
                fill.Color = on ? Palette.Primary : Palette.Disabled;
            }

            if (level.HandleRect?.SceneObject.GetComponent<Picture>() is Picture knob)
            {
                knob.StateTint = tint;
            }

            if (level.SceneObject.Find("Track")?.GetComponent<Picture>() is Picture track)
            {
                track.StateTint = tint;
            }
        }
    }
}
