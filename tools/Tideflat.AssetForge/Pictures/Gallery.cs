using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The gallery: nine scenes of life on the flats that a child wins one by one, each a small
/// illustration worth the wait. Every scene is a backdrop (sky, sea, mud, sand), a subject (the
/// animals it is about) and sometimes a front layer (water or mud over their feet), all drawn in
/// the big picture's own units, 1280 × 720, with the outline passed in.
/// </summary>
/// <remarks>
/// One scene makes three files. The big picture is drawn with the house outline. The overview's
/// button draws the same scene again on a canvas scaled down, with a heavier outline so it still
/// shows as about two units. The locked button draws only the subject, flooded with one slate
/// colour on a calm plain ground: the shape of what there is to win, and nothing of it besides.
/// The scenes themselves are in the Gallery.*.cs files.
/// </remarks>
internal static partial class Gallery
{
    private const float Width = PictureManifest.GalleryWidth;
    private const float Height = PictureManifest.GalleryHeight;

    /// <summary>How much smaller the overview's button is than the big picture.</summary>
    private const float SmallScale = (float)PictureManifest.GallerySmallWidth / PictureManifest.GalleryWidth;

    /// <summary>The outline of the big picture: the house outline, shown at 1:1.</summary>
    private const float FullLine = OutlineWidth;

    /// <summary>The outline of the small picture before it is scaled down: two units as shown.</summary>
    private const float SmallLine = 2f / SmallScale;

    /// <summary>The colour of a locked picture's shapes: the outline colour, softened.</summary>
    private static readonly SKColor Slate = Palette.Outline.Tint(0.35f);

    /// <summary>One layer of a scene, drawn in big-picture units with <paramref name="line"/> as its outline.</summary>
    private delegate void Layer(SKCanvas canvas, ForgeContext context, float line);

    /// <summary>What a scene is made of; the subject alone makes its locked picture.</summary>
    private sealed record Scene(Layer Backdrop, Layer Subject, Layer? Front = null);

    /// <summary>The scenes in the order they are won, as the manifest lists them.</summary>
    private static readonly Scene[] Scenes =
    [
        new(LugwormBackdrop, LugwormSubject, LugwormFront),
        new(SealsBackdrop, SealsSubject),
        new(OystercatchersBackdrop, OystercatchersSubject),
        new(TidepoolBackdrop, TidepoolSubject, TidepoolFront),
        new(CocklesBackdrop, CocklesSubject),
        new(FloodTideBackdrop, FloodTideSubject),
        new(SpoonbillsBackdrop, SpoonbillsSubject, SpoonbillsFront),
        new(SealPupBackdrop, SealPupSubject),
        new(CleanCoastBackdrop, CleanCoastSubject),
    ];

    /// <summary>The big pictures, in the order they are won.</summary>
    public static IReadOnlyList<Picture> Full { get; } = [.. Scenes.Select((scene, i) => FullPicture(PictureManifest.Gallery[i], scene))];

    /// <summary>The overview's buttons, in the same order.</summary>
    public static IReadOnlyList<Picture> Small { get; } = [.. Scenes.Select((scene, i) => SmallPicture(PictureManifest.GallerySmall[i], scene))];

    /// <summary>The overview's buttons while the pictures are still to be won.</summary>
    public static IReadOnlyList<Picture> Locked { get; } = [.. Scenes.Select((scene, i) => LockedPicture(PictureManifest.GalleryLocked[i], scene))];

    private static Picture FullPicture(PictureEntry entry, Scene scene) =>
        new(entry, Opaque: true, (canvas, context) => DrawScene(canvas, context, scene, FullLine));

    private static Picture SmallPicture(PictureEntry entry, Scene scene) => new(entry, Opaque: true, (canvas, context) =>
    {
        // The canvas is scaled, never a bitmap: every line is drawn again at the small size, crisp.
        canvas.Scale(SmallScale);
        DrawScene(canvas, context, scene, SmallLine);
    });

    private static Picture LockedPicture(PictureEntry entry, Scene scene) => new(entry, Opaque: true, (canvas, context) =>
    {
        float width = entry.Width;
        float height = entry.Height;
        using SKPath ground = Rect(new SKRect(0, 0, width, height));
        Fill(canvas, ground, Vertical(0, height, Palette.Mix(Palette.Disabled, Palette.SkyLight, 0.55f), Palette.Mix(Palette.Disabled, Palette.Sky, 0.2f), Palette.Disabled));

        // The subject drawn by its own code, every colour replaced by the slate: the same outline as
        // the picture it hides, so the child later finds exactly the shape they waited for.
        canvas.Scale(SmallScale);
        using var flood = SKColorFilter.CreateBlendMode(Slate, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = flood };
        canvas.SaveLayer(paint);
        scene.Subject(canvas, context, SmallLine);
        canvas.Restore();
    });

    private static void DrawScene(SKCanvas canvas, ForgeContext context, Scene scene, float line)
    {
        scene.Backdrop(canvas, context, line);
        scene.Subject(canvas, context, line);
        scene.Front?.Invoke(canvas, context, line);
    }

    // --- pieces more than one scene uses -----------------------------------------------------

    /// <summary>How much heavier than the house outline this picture's lines are, for the finer lines that keep their share.</summary>
    private static float Weight(float line) => line / FullLine;

    /// <summary>The sky down to <paramref name="bottom"/>, across the whole picture.</summary>
    private static void Sky(SKCanvas canvas, float bottom) => Stories.Sky(canvas, bottom, Width);

    /// <summary>
    /// A fair day's sky: the smiling sun, a cloud near by and a smaller one far off, each given by
    /// its left edge, its flat bottom and its width; the far one has the finer outline.
    /// </summary>
    private static void FairWeather(SKCanvas canvas, SKPoint sun, float sunRadius, (float Left, float Bottom, float Width) near, (float Left, float Bottom, float Width) far, float line)
    {
        CoastBackground.DrawSun(canvas, sun, sunRadius, line);
        CoastBackground.DrawCloud(canvas, near.Left, near.Bottom, near.Width, far: false, line * 0.86f);
        CoastBackground.DrawCloud(canvas, far.Left, far.Bottom, far.Width, far: true, line * 0.72f);
    }

    /// <summary>The sea from the horizon down to <paramref name="bottom"/>, its wavelets sized for the big picture.</summary>
    private static void Sea(SKCanvas canvas, float horizon, float bottom, int seed, int wavelets, float line) =>
        Stories.Sea(canvas, horizon, bottom, seed, wavelets, Width, 1.5f * Weight(line));

    /// <summary>A ground band from <paramref name="edge"/> to the bottom of the picture.</summary>
    private static void Ground(SKCanvas canvas, SKPoint[] edge, SKColor top, SKColor bottom, float line) =>
        Stories.Ground(canvas, edge, top, bottom, line, Height);

    /// <summary>Long pale streaks where the wet ground mirrors the sky, only inside <paramref name="ground"/>.</summary>
    private static void Shine(SKCanvas canvas, SKPath ground, SKColor colour, params (float X, float Y, float Width)[] streaks) =>
        Inside(canvas, ground, () =>
        {
            foreach ((float x, float y, float w) in streaks)
            {
                using SKPath streak = Ellipse(x, y, w / 2, 5 + (w * 0.02f));
                Soft(canvas, streak, colour, 4);
            }
        });

    /// <summary>
    /// A four-pointed twinkle with soft rounded points: the shine of wet sand and clean water. The
    /// thinnest of outlines, so it sparkles rather than sits.
    /// </summary>
    internal static void Twinkle(SKCanvas canvas, SKPoint at, float size, float line, SKColor colour)
    {
        using SKPath star = Build(p =>
        {
            p.MoveTo(at.X, at.Y - size);
            p.QuadTo(at.X + (size * 0.16f), at.Y - (size * 0.16f), at.X + size, at.Y);
            p.QuadTo(at.X + (size * 0.16f), at.Y + (size * 0.16f), at.X, at.Y + size);
            p.QuadTo(at.X - (size * 0.16f), at.Y + (size * 0.16f), at.X - size, at.Y);
            p.QuadTo(at.X - (size * 0.16f), at.Y - (size * 0.16f), at.X, at.Y - size);
            p.Close();
        });
        using SKPath glow = Circle(at.X, at.Y, size * 0.9f);
        Soft(canvas, glow, colour.Alpha(0.45f), size * 0.4f);
        Fill(canvas, star, colour);
        Stroke(canvas, star, Palette.Outline.Alpha(0.5f), line * 0.35f);
    }

    /// <summary>
    /// A seal from the under-water game lying on the sand: its belly's middle on <paramref name="belly"/>,
    /// the tail curled up by <paramref name="tailLift"/> and the whole seal turned up at the head by
    /// <paramref name="headLift"/> degrees, with its soft shadow under it.
    /// </summary>
    private static void RestingSeal(SKCanvas canvas, SKPoint belly, float size, bool grey, bool facingLeft, float tailLift, float headLift, float line)
    {
        // The belly's middle in the swimmer's own frame, where it touches the ground.
        var touch = new SKPoint(196f, 150f);
        using (SKPath shadow = Ellipse(belly.X, belly.Y + (4 * size), 150 * size, 12 * size))
        {
            Soft(canvas, shadow, Palette.Outline.Alpha(0.25f), 6f * size);
        }

        canvas.Save();
        canvas.Translate(belly.X, belly.Y);
        canvas.Scale(facingLeft ? -size : size, size);
        canvas.RotateDegrees(-headLift);
        canvas.Translate(-touch.X, -touch.Y);
        Swimmers.DrawResting(canvas, grey, tailLift, line / size);
        canvas.Restore();
    }

    /// <summary>An oystercatcher on the ground: Kivo's own head and body on pink legs, feet at <paramref name="feet"/>.</summary>
    private static void Oystercatcher(SKCanvas canvas, SKPoint feet, float size, float lean, bool facingLeft, float line) =>
        Stories.Oystercatcher(canvas, feet, size, lean, facingLeft, line);

    /// <summary>
    /// An oystercatcher in flight, nose up by <paramref name="climb"/> degrees: Kivo's head, body
    /// and tail tipped forward, both wings up in a V with the broad white bar the bird shows in
    /// flight, centred on the body at <paramref name="at"/>.
    /// </summary>
    internal static void FlyingOystercatcher(SKCanvas canvas, SKPoint at, float size, float climb, float wingLift, bool facingLeft, float line)
    {
        float ink = line / size;
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(facingLeft ? -size : size, size);
        canvas.RotateDegrees(26f - climb);
        canvas.Translate(-160f, -250f);

        // The far wing, behind the body, raised as high as the near one.
        canvas.Save();
        canvas.RotateDegrees(wingLift - 96f, 150f, 222f);
        using (SKPath wing = SmoothClosed(Pts(128, 240, 178, 222, 150, 158, 90, 96, 26, 50, 8, 66, 44, 130, 96, 198)))
        {
            Fill(canvas, wing, Vertical(40, 236, FlightBlack.Tint(0.1f), FlightBlack));
            Inside(canvas, wing, () =>
            {
                using SKPath bar = SmoothOpen(Pts(166, 234, 120, 168, 40, 92));
                Stroke(canvas, bar, Palette.White, 16f);
            });
            Stroke(canvas, wing, Palette.Outline, ink);
        }

        canvas.Restore();
        Kivo.DrawTail(canvas, ink);
        Kivo.DrawBust(canvas, ink, wingLift);
        canvas.Restore();
    }

    /// <summary>The far wing of a flying oystercatcher: Kivo's black, a shade deeper because it is in the body's shadow.</summary>
    private static readonly SKColor FlightBlack = Palette.Outline.Tint(0.06f);

    /// <summary>Gulls far off: two wing arcs each, the line a little finer than the outline.</summary>
    private static void Gulls(SKCanvas canvas, float line, params (float X, float Y, float Span)[] gulls)
    {
        foreach ((float x, float y, float span) in gulls)
        {
            CoastBackground.DrawGull(canvas, x, y, span, line * 0.85f);
        }
    }
}
