using SkiaSharp;
using Tideflat.Game.Scene.Art;
using static Tideflat.AssetForge.Shapes;

namespace Tideflat.AssetForge.Pictures;

/// <summary>
/// The pictures of the "Learn more" pages: what the flats are, the tides, who lives there, why
/// trash hurts and what children can do. Each says its page's one idea without a single word,
/// for a child who listens while a grown-up reads, and sits on the paper in the story pages'
/// rounded frame. The pages are in the InfoPages.*.cs files; this one holds what they share.
/// </summary>
/// <remarks>
/// A page is stored at the size it is shown (760 × 500), drawn in page units with the house
/// outline. Animals, trash and scenery come from the code that draws them elsewhere, so an
/// oystercatcher here is the same bird as in the stories and the gallery.
/// </remarks>
internal static partial class InfoPages
{
    private const float Width = PictureManifest.InfoPageWidth;
    private const float Height = PictureManifest.InfoPageHeight;

    private const float Line = OutlineWidth;

    /// <summary>The five pictures, in the order the pages come.</summary>
    public static IReadOnlyList<Picture> All { get; } =
    [
        Stories.Page(PictureManifest.InfoPages[0], DrawFlats),
        Stories.Page(PictureManifest.InfoPages[1], DrawTides),
        Stories.Page(PictureManifest.InfoPages[2], DrawAnimals),
        Stories.Page(PictureManifest.InfoPages[3], DrawTrash),
        Stories.Page(PictureManifest.InfoPages[4], DrawBeach),
    ];

    // --- what a designer would change: the colours --------------------------------------
    private static readonly SKColor Marsh = Palette.DuneGrass;
    private static readonly SKColor Dusk = Palette.Mix(Palette.Sky, Palette.DeepWater, 0.6f);
    private static readonly SKColor MoonLight = Palette.Mix(Palette.Panel, Palette.Sun, 0.35f);

    // --- pieces more than one page uses ------------------------------------------------------

    /// <summary>Sky with a fair-weather sun and one near cloud, and the sea from the horizon down to <paramref name="seaBottom"/>.</summary>
    private static void FairCoast(SKCanvas canvas, float horizon, float seaBottom, SKPoint sun, float cloudLeft, int seed)
    {
        Stories.Sky(canvas, horizon, Width);
        CoastBackground.DrawSun(canvas, sun, 30);
        CoastBackground.DrawCloud(canvas, cloudLeft, horizon - 60, 130, far: false);
        Stories.Sea(canvas, horizon, seaBottom, seed, wavelets: 16, Width);
    }

    /// <summary>A band of ground from <paramref name="edge"/> to the bottom of the page.</summary>
    private static void Ground(SKCanvas canvas, SKPoint[] edge, SKColor top, SKColor bottom) =>
        Stories.Ground(canvas, edge, top, bottom, Line, Height);

    /// <summary>
    /// The wet and the dry beach: a band of wet sand from <paramref name="wet"/>, the dry sand in
    /// front of it from <paramref name="dry"/>, the way the pages at the water's edge stand.
    /// </summary>
    private static void Beach(SKCanvas canvas, SKPoint[] wet, SKPoint[] dry)
    {
        Ground(canvas, wet, Palette.WetSand.Tint(0.2f), Palette.WetSand);
        Ground(canvas, dry, Palette.DrySand.Tint(0.15f), Palette.DrySand);
    }

    /// <summary>Lugworm casts on the open mud, each at its own size.</summary>
    private static void Casts(SKCanvas canvas, float outline, params (float X, float Y, float Size)[] casts)
    {
        foreach ((float x, float y, float size) in casts)
        {
            ShoreThings.DrawLugwormCast(canvas, x, y, size, Stories.CloseCast, outline);
        }
    }

    /// <summary>Cockle shells lying about, in the three shell colours of the coast.</summary>
    private static void Shells(SKCanvas canvas, params (float X, float Y, float Size, float Tilt)[] shells)
    {
        SKColor[] colours = [Palette.Panel, Palette.Coral.Tint(0.55f), Palette.Sun.Tint(0.5f)];
        for (int i = 0; i < shells.Length; i++)
        {
            (float x, float y, float size, float tilt) = shells[i];
            ShoreThings.DrawCockle(canvas, new SKPoint(x, y), size, tilt, colours[i % colours.Length], 2.5f);
        }
    }

    /// <summary>
    /// A round paper badge in a corner that names the page's idea in a picture, as the tide badge
    /// does in the stories; <paramref name="content"/> draws inside the disc.
    /// </summary>
    private static void Badge(SKCanvas canvas, SKPoint at, float r, Action content)
    {
        using SKPath disc = Stories.BadgeDisc(canvas, at, r);
        Inside(canvas, disc, content);
        Stroke(canvas, disc, Palette.Outline, Line);
    }
}
