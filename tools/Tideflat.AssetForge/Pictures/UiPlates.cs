using SkiaSharp;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The plates every control is built from: buttons, panels, tracks, knobs and fields. The game
/// stretches most of them by nine-slice scaling and tints them by multiplying with a colour, so
/// they are drawn light and every bit of shading that is not a straight, even band sits in the
/// corners, inside the slice border. The outline's outer edge sits half a unit inside the picture
/// so the stretched edges keep their anti-aliasing.
/// </summary>
internal static class UiPlates
{
    /// <summary>Slice border of the button plate, in design units.</summary>
    public const int ButtonSlice = 56;

    /// <summary>Slice border of the paper panel.</summary>
    public const int PanelSlice = 72;

    /// <summary>Slice border of the bar track, on every side.</summary>
    public const int TrackSlice = 20;

    /// <summary>Slice border of the text field.</summary>
    public const int FieldSlice = 32;

    private const float PlateOutline = 4f;
    private const float ThinOutline = 3.5f;
    private const float Lip = 8f;

    // Light greys that tint well: the face stays close to white so the tint colour shows true,
    // the lip is a clear step darker so a tinted button still has a darker underside.
    private static readonly SKColor FaceTop = Palette.White;
    private static readonly SKColor Face = Palette.Mix(Palette.White, Palette.Disabled, 0.12f);
    private static readonly SKColor FaceBottom = Palette.Mix(Palette.White, Palette.Disabled, 0.3f);
    private static readonly SKColor LipColor = Palette.Disabled.Tint(0.12f);

    public static Picture ButtonPlate { get; } = new("ui/button_plate", 160, 160, Opaque: false, DrawButtonPlate);

    public static Picture Panel { get; } = new("ui/panel", 240, 240, Opaque: false, DrawPanel);

    public static Picture RoundPlate { get; } = new("ui/round_plate", 140, 140, Opaque: false, DrawRoundPlate);

    public static Picture BarTrack { get; } = new("ui/bar_track", 120, 40, Opaque: false, DrawBarTrack);

    public static Picture Knob { get; } = new("ui/knob", 64, 64, Opaque: false, DrawKnob);

    public static Picture Field { get; } = new("ui/field", 160, 100, Opaque: false, DrawField);

    /// <summary>
    /// A pressable plate: a light face over a darker lip along the bottom. The face's gradient
    /// changes only inside the top and bottom borders, so the middle band is one flat colour.
    /// </summary>
    private static void DrawButtonPlate(SKCanvas canvas, ForgeContext context)
    {
        const float size = 160f;
        const float inset = (PlateOutline / 2f) + 0.5f;
        const float radius = 44f - inset;
        var bounds = new SKRect(inset, inset, size - inset, size - inset);

        using SKPath plate = RoundRect(bounds, radius);
        using SKPath face = RoundRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom - Lip), radius);

        Fill(canvas, plate, Vertical(size - ButtonSlice, size, LipColor.Tint(0.1f), LipColor));
        Inside(canvas, plate, () =>
        {
            Fill(canvas, face, Linear(new SKPoint(0, 0), new SKPoint(0, size),
                [FaceTop, Face, Face, FaceBottom],
                [0f, ButtonSlice / size, (size - ButtonSlice) / size, (size - Lip) / size]));

            // A shine across the top, ending inside the corners so it stretches evenly.
            using SKPath shine = RoundRect(new SKRect(20, 10, size - 20, 24), 7);
            Fill(canvas, shine, Palette.White.Alpha(0.9f));
        });
        Stroke(canvas, plate, Palette.Outline, PlateOutline);
    }

    /// <summary>
    /// The paper of dialogs and cards, in its own warm colour (never tinted), lifted off the screen
    /// by a soft shadow that stays inside the picture.
    /// </summary>
    private static void DrawPanel(SKCanvas canvas, ForgeContext context)
    {
        const float size = 240f;
        const float inset = (PlateOutline / 2f) + 0.5f;
        const float radius = 56f - inset;
        const float shadowDrop = 7f;
        var bounds = new SKRect(inset, inset, size - inset, size - 12.5f);

        using (SKPath shadow = RoundRect(new SKRect(bounds.Left + 2, bounds.Top + shadowDrop, bounds.Right - 2, bounds.Bottom + shadowDrop), radius))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.28f), 2.5f);
        }

        using SKPath panel = RoundRect(bounds, radius);
        Fill(canvas, panel, Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            [Palette.Panel.Tint(0.6f), Palette.Panel, Palette.Panel, Palette.Panel.Shade(0.05f)],
            [0f, 40f / bounds.Height, (size - PanelSlice - bounds.Top) / bounds.Height, 1f]));
        Stroke(canvas, panel, Palette.Outline, PlateOutline);
    }

    /// <summary>The button plate's round sister, for the small round buttons: same face, same lip.</summary>
    private static void DrawRoundPlate(SKCanvas canvas, ForgeContext context)
    {
        const float center = 70f;
        const float radius = center - (PlateOutline / 2f) - 0.5f;

        using SKPath plate = Circle(center, center, radius);
        using SKPath face = Circle(center, center - Lip, radius);
        Fill(canvas, plate, LipColor);
        Inside(canvas, plate, () =>
        {
            Fill(canvas, face, Vertical(center - radius - Lip, center + radius - Lip, FaceTop, Face, Face, FaceBottom));
            using SKPath shine = Ellipse(center, 24, 34, 9);
            Fill(canvas, shine, Palette.White.Alpha(0.9f));
        });
        Stroke(canvas, plate, Palette.Outline, PlateOutline);
    }

    /// <summary>A pill-shaped groove: slider track, toggle track, scroll bar.</summary>
    private static void DrawBarTrack(SKCanvas canvas, ForgeContext context)
    {
        const float inset = (ThinOutline / 2f) + 0.5f;
        var bounds = new SKRect(inset, inset, 120 - inset, 40 - inset);

        using SKPath track = RoundRect(bounds, bounds.Height / 2f);
        Fill(canvas, track, Palette.Mix(Palette.White, Palette.Disabled, 0.42f));
        Inside(canvas, track, () =>
        {
            // Sunk in: shade under the top rim, a little light on the bottom.
            using SKPath band = Rect(new SKRect(0, 0, 120, 40));
            Fill(canvas, band, Vertical(inset, 40 - inset,
                Palette.Outline.Alpha(0.22f), Palette.Outline.Alpha(0f), Palette.White.Alpha(0f), Palette.White.Alpha(0.45f)));
        });
        Stroke(canvas, track, Palette.Outline, ThinOutline);
    }

    /// <summary>A round handle that sits on a track: white, with light from the top left.</summary>
    private static void DrawKnob(SKCanvas canvas, ForgeContext context)
    {
        const float center = 32f;
        const float radius = center - (ThinOutline / 2f) - 0.5f;

        using SKPath knob = Circle(center, center, radius);
        Fill(canvas, knob, Radial(new SKPoint(center - 8, center - 10), radius * 1.7f,
            [Palette.White, Palette.White, Face, FaceBottom, LipColor],
            [0f, 0.25f, 0.55f, 0.8f, 1f]));
        Inside(canvas, knob, () =>
        {
            using SKPath shine = Ellipse(center - 7, center - 12, 12, 7);
            Soft(canvas, shine, Palette.White, 2.5f);
        });
        Stroke(canvas, knob, Palette.Outline, ThinOutline);
    }

    /// <summary>A box to type in or pick from: white, with a faint shade under the top edge.</summary>
    private static void DrawField(SKCanvas canvas, ForgeContext context)
    {
        const float inset = (ThinOutline / 2f) + 0.5f;
        const float radius = 24f - inset;
        var bounds = new SKRect(inset, inset, 160 - inset, 100 - inset);

        using SKPath field = RoundRect(bounds, radius);
        Fill(canvas, field, Palette.White);
        Inside(canvas, field, () =>
        {
            using SKPath band = Rect(new SKRect(0, 0, 160, FieldSlice));
            Fill(canvas, band, Vertical(inset, 16, Palette.Outline.Alpha(0.14f), Palette.Outline.Alpha(0f)));
        });
        Stroke(canvas, field, Palette.Outline, ThinOutline);
    }
}
