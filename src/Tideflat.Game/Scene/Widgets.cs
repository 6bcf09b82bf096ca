using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Scene;

/// <summary>
/// The building blocks every screen is made of, so that all buttons, plates and labels look and
/// behave the same: a tinted plate, a picture, a word, a dip when pressed and a lift on hover.
/// </summary>
public static class Widgets
{
    public const string ButtonPlate = "pictures/ui/button_plate";
    public const string RoundPlate = "pictures/ui/round_plate";
    public const string PanelPlate = "pictures/ui/panel";
    public const string SparklePicture = "pictures/effects/sparkle";

    /// <summary>The button plate's corners: 56 of its 160 units, drawn 56 units wide.</summary>
    public static readonly SpriteSlice ButtonSlice = new(56f / 160f, 56f);

    /// <summary>The paper panel's corners: 72 of its 240 units.</summary>
    public static readonly SpriteSlice PanelSlice = new(72f / 240f, 72f);

    public const string BarTrack = "pictures/ui/bar_track";
    public const string Knob = "pictures/ui/knob";
    public const string Field = "pictures/ui/field";

    /// <summary>The pill track's round ends: 20 of its 40 units' height.</summary>
    public static readonly SpriteSlice BarSlice = new(0.5f, 20f);

    /// <summary>The text field's corners: 32 of its 100 units' height.</summary>
    public static readonly SpriteSlice FieldSlice = new(0.32f, 32f);

    public static SceneObject Node(World world, string name, SceneObject? parent, RectTransform rect, bool active = true)
    {
        SceneObject o = world.CreateObject(name, parent, active);
        o.AddComponent(rect);
        return o;
    }

    /// <summary>A rectangle of the given size, its centre (x, y) from the middle of its parent.</summary>
    public static RectTransform At(float x, float y, float width, float height) =>
        new RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));

    public static RectTransform Filling(float inset = 0f) => new RectTransform().Fill(inset);

    public static Picture Image(World world, SceneObject parent, string name, string? sprite, RectTransform rect, Color? color = null, bool raycast = false)
    {
        SceneObject o = Node(world, name, parent, rect);
        return o.AddComponent(new Picture { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = raycast, PreserveAspect = sprite is not null });
    }

    /// <summary>A text label bound to a key of the text table.</summary>
    public static TextLabel Label(World world, SceneObject parent, string name, string key, RectTransform rect, float fontSize, bool bold = true, Color? color = null)
    {
        SceneObject o = Node(world, name, parent, rect);
        TextLabel label = o.AddComponent(new TextLabel { FontSize = fontSize, Bold = bold, Color = color ?? Palette.Text });
        o.AddComponent(new UILocalizedTextController { LocalizationKey = key });
        return label;
    }

    /// <summary>
    /// A button: a tinted plate with an icon above its word (or the icon alone when
    /// <paramref name="labelKey"/> is null), the click listener and the hover/press look.
    /// </summary>
    public static Button Button(World world, SceneObject parent, string name, RectTransform rect, Color plateColor, string? icon, string? labelKey, float fontSize = 44f, Action? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        SceneObject o = Node(world, name, parent, rect);
        Picture plate = o.AddComponent(new Picture { Sprite = ButtonPlate, Slice = ButtonSlice, Color = plateColor });
        Button button = o.AddComponent(new Button { TargetGraphic = plate });
        o.AddComponent(new SelectableLook());
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Vector2 size = rect.SizeDelta;
        float labelHeight = labelKey is null ? 0f : fontSize * 1.5f;
        if (icon is not null)
        {
            float iconHeight = size.Y - labelHeight - 44f;
            var iconRect = new RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f - (iconHeight / 2f)), new Vector2(size.X - 40f, iconHeight));
            Image(world, o, "Icon", "pictures/" + icon, iconRect);
        }

        if (labelKey is not null)
        {
            var labelRect = icon is null
                ? Filling(16f)
                : new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f + (labelHeight / 2f)), new Vector2(size.X - 28f, labelHeight));
            Label(world, o, "Label", labelKey, labelRect, fontSize, color: Palette.Text);
        }

        return button;
    }

    /// <summary>
    /// A big round button: the round plate tinted, its icon above its word, both kept inside the
    /// circle (the word sits where the circle is still wide enough for it).
    /// </summary>
    public static Button RoundButton(World world, SceneObject parent, string name, RectTransform rect, Color plateColor, string icon, string labelKey, float fontSize, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(rect);
        SceneObject o = Node(world, name, parent, rect);
        Picture plate = o.AddComponent(new Picture { Sprite = RoundPlate, Color = plateColor, PreserveAspect = true });
        Button button = o.AddComponent(new Button { TargetGraphic = plate });
        o.AddComponent(new SelectableLook());
        button.OnClick.AddListener(onClick);

        float d = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y);
        Image(world, o, "Icon", "pictures/" + icon, At(0.03f * d, 0.12f * d, 0.5f * d, 0.5f * d));
        Label(world, o, "Label", labelKey, At(0f, -0.25f * d, 0.62f * d, fontSize * 1.4f), fontSize, color: Palette.Text);
        return button;
    }

    /// <summary>
    /// The switch's pill while on: a shade of the primary teal, deep enough that its word in paper
    /// colour reads at better than 4.5 : 1 (the primary itself gives the word only about 3 : 1).
    /// </summary>
    public static readonly Color SwitchOnColor = Color.Lerp(Palette.Primary, Color.Black, 0.35f);

    /// <summary>The pill of a switch is at most this tall; a taller switch is a taller target around it.</summary>
    public const float SwitchPillHeight = 104f;

    /// <summary>
    /// An on/off switch: a deep teal pill with the knob on the right and the word for "on", or a grey
    /// one with the knob on the left and the word for "off". The whole rectangle takes the tap.
    /// </summary>
    public static Toggle Switch(World world, SceneObject parent, string name, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        SceneObject o = Node(world, name, parent, rect);
        Picture hit = o.AddComponent(new Picture { Color = Engine.Color.Clear, RaycastTarget = true });
        var toggle = new Toggle { TargetGraphic = hit };
        float pill = MathF.Min(rect.SizeDelta.Y, SwitchPillHeight);
        toggle.OnObject = SwitchSide(world, o, "On", pill, SwitchOnColor, knobRight: true, "LOC_UI_ON", Palette.Panel);
        toggle.OffObject = SwitchSide(world, o, "Off", pill, Palette.Disabled, knobRight: false, "LOC_UI_OFF", Palette.Text);
        o.AddComponent(toggle);
        o.AddComponent(new SelectableLook { PressedScale = 0.96f });
        return toggle;
    }

    /// <summary>A level slider: a pill track, the part up to the value in colour, and a round knob.</summary>
    public static Slider LevelSlider(World world, SceneObject parent, string name, RectTransform rect, float min, float max)
    {
        SceneObject o = Node(world, name, parent, rect);
        Picture hit = o.AddComponent(new Picture { Color = Engine.Color.Clear, RaycastTarget = true });
        SceneObject track = Node(world, "Track", o, new RectTransform { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), SizeDelta = new Vector2(-60f, 40f) });
        track.AddComponent(new Picture { Sprite = BarTrack, Slice = BarSlice, Color = Palette.Panel });
        SceneObject fill = Node(world, "Fill", track, new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 1f), SizeDelta = Vector2.Zero });
        fill.AddComponent(new Picture { Sprite = BarTrack, Slice = BarSlice, Color = Palette.Primary });
        SceneObject handle = Node(world, "Handle", track, new RectTransform { AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), SizeDelta = new Vector2(84f, 84f) });
        handle.AddComponent(new Picture { Sprite = Knob });
        var slider = new Slider
        {
            MinValue = min,
            MaxValue = max,
            TargetGraphic = hit,
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handle.GetComponent<RectTransform>(),
        };
        o.AddComponent(slider);
        return slider;
    }

    /// <summary>A drop-down list on a white field; its list opens on paper with a plate per entry.</summary>
    public static Dropdown DropDown(World world, SceneObject parent, string name, RectTransform rect)
    {
        SceneObject o = Node(world, name, parent, rect);
        Picture field = o.AddComponent(new Picture { Sprite = Field, Slice = FieldSlice, RaycastTarget = true });
        SceneObject caption = Node(world, "Caption", o, Filling(20f));
        TextLabel text = caption.AddComponent(new TextLabel { FontSize = 46f, Bold = true, Color = Palette.Text });
        var dropdown = new Dropdown
        {
            TargetGraphic = field,
            CaptionText = text,
            ListSprite = PanelPlate,
            ListSlice = PanelSlice,
            ListColor = Engine.Color.White,
            ItemSprite = ButtonPlate,
            ItemSlice = new SpriteSlice(ButtonSlice.TextureFraction, 40f),
            ItemColor = Palette.Panel,
            ChosenItemColor = Palette.Primary,
            ItemHeight = 110f,
            ItemFontSize = 46f,
        };
        o.AddComponent(dropdown);
        o.AddComponent(new SelectableLook { PressedScale = 0.97f, HoverScale = 1.02f });
        return dropdown;
    }

    private static SceneObject SwitchSide(World world, SceneObject parent, string name, float pill, Engine.Color color, bool knobRight, string wordKey, Engine.Color wordColor)
    {
        SceneObject side = Node(world, name, parent, new RectTransform { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), SizeDelta = new Vector2(0f, pill) });
        side.AddComponent(new Picture { Sprite = BarTrack, Slice = new SpriteSlice(0.5f, pill / 2f), Color = color });
        float knob = pill - 24f;
        float knobX = knobRight ? 1f : 0f;
        Node(world, "Knob", side, new RectTransform().Place(new Vector2(knobX, 0.5f), new Vector2(knobRight ? -pill / 2f : pill / 2f, 0f), new Vector2(knob, knob)))
            .AddComponent(new Picture { Sprite = Knob });
        var wordRect = new RectTransform { AnchorMin = new Vector2(knobRight ? 0f : 0.4f, 0f), AnchorMax = new Vector2(knobRight ? 0.6f : 1f, 1f), SizeDelta = new Vector2(-16f, 0f) };
        Label(world, side, "Word", wordKey, wordRect, 42f, color: wordColor);
        return side;
    }

    /// <summary>
    /// A burst of <paramref name="count"/> pictures from a point that spin, slow down and fade; on real
    /// time unless told otherwise (the end screen holds the game paused).
    /// </summary>
    public static ParticleEffect SparkleBurst(World world, SceneObject parent, string name, Vector2 at, int count, float size, string picture = SparklePicture, bool unscaledTime = true)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.LocalPosition = at;
        return o.AddComponent(new ParticleEffect
        {
            Sprite = picture,
            UnscaledTime = unscaledTime,
            Duration = 0.1f,
            BurstCount = count,
            MaxParticles = count,
            LifetimeMin = 1.0f,
            LifetimeMax = 1.6f,
            SpeedMin = 400f,
            SpeedMax = 800f,
            Direction = 90f,
            Spread = 360f,
            Drag = 2.2f,
            AngularSpeedMin = -220f,
            AngularSpeedMax = 220f,
            SizeMin = size,
            SizeMax = size * 1.3f,
            EndSizeFactor = 0.5f,
            EmitBox = new Vector2(200f, 60f),
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
        });
    }

    /// <summary>
    /// A panel that covers the whole screen, hidden at first: a nearly opaque shade (no rim of the
    /// menu's corner buttons shows beside the panel's own way back) under paper that reaches every edge.
    /// </summary>
    public static SceneObject FullScreenPanel(World world, SceneObject canvas, string name, out SceneObject sheet)
    {
        SceneObject panel = Node(world, name, canvas, Filling(), active: false);
        Image(world, panel, "Shade", null, Filling(), Palette.DeepWater.WithAlpha(0.92f), raycast: true);
        sheet = Node(world, "Sheet", panel, At(0f, -10f, 1840f, 1020f));
        sheet.AddComponent(new Picture { Sprite = PanelPlate, Slice = PanelSlice, Color = Color.White });
        return panel;
    }

    /// <summary>A row of <paramref name="count"/> page dots, centred on <paramref name="at"/>, <paramref name="gap"/> apart; the row's children are the dots in order.</summary>
    public static SceneObject DotRow(World world, SceneObject parent, int count, Vector2 at, float gap, float size, string dot)
    {
        SceneObject row = Node(world, "Dots", parent, At(at.X, at.Y, count * gap, 50f));
        for (int i = 0; i < count; i++)
        {
            Image(world, row, "Dot" + i, dot, At((i - ((count - 1) / 2f)) * gap, 0f, size, size));
        }

        return row;
    }

    /// <summary>A big round arrow for turning pages, its middle at <paramref name="at"/>.</summary>
    public static Button ArrowButton(World world, SceneObject parent, string name, string icon, Vector2 at)
    {
        SceneObject o = Node(world, name, parent, At(at.X, at.Y, 170f, 170f));
        Picture plate = o.AddComponent(new Picture { Sprite = RoundPlate, Color = Palette.Secondary, PreserveAspect = true });
        Button button = o.AddComponent(new Button { TargetGraphic = plate });
        o.AddComponent(new SelectableLook());
        Image(world, o, "Icon", icon, At(0f, 0f, 110f, 110f));
        return button;
    }

    /// <summary>A back button with the arrow and the word, for the same top-left corner on every screen.</summary>
    public static Button BackButton(World world, SceneObject parent, Action onClick)
    {
        var rect = new RectTransform().Place(new Vector2(0f, 1f), new Vector2(150f, -110f), new Vector2(220f, 170f));
        Button back = Button(world, parent, "Back", rect, Palette.Secondary, "icons/back", "LOC_UI_BACK", 40f, onClick);
        back.SceneObject.AddComponent(new Ui.EscapeTarget { Button = back });
        return back;
    }
}
