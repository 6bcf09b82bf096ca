namespace Tideflat.Game.Scene.Art;

/// <summary>One part of Kivo: its picture, where its centre sits in Kivo's 320 × 400 frame, and the point it turns about.</summary>
/// <param name="Picture">The part's picture; its alternatives (<see cref="KivoRig.WingRaised"/> and so on) share its size and place.</param>
/// <param name="CenterX">x of the part's centre in Kivo's frame, units from the frame's left edge.</param>
/// <param name="CenterY">y of the part's centre, units from the frame's TOP edge (down is positive, as the forge draws).</param>
/// <param name="PivotX">the point it turns and scales about, as a fraction of its own width from its left edge.</param>
/// <param name="PivotY">the same as a fraction of its height from its BOTTOM edge (0 = bottom, 1 = top), as the game's rectangles use.</param>
public sealed record KivoPart(PictureEntry Picture, float CenterX, float CenterY, float PivotX, float PivotY)
{
    /// <summary>The part's left edge in Kivo's frame.</summary>
    public float Left => CenterX - (Picture.Width / 2f);

    /// <summary>The part's top edge in Kivo's frame.</summary>
    public float Top => CenterY - (Picture.Height / 2f);

    /// <summary>The pivot's x in Kivo's frame.</summary>
    public float FramePivotX => Left + (PivotX * Picture.Width);

    /// <summary>The pivot's y in Kivo's frame, from the top.</summary>
    public float FramePivotY => Top + ((1f - PivotY) * Picture.Height);
}

/// <summary>
/// Kivo cut into the parts the game moves one by one (hop, breath, blink, talk, head tilt, wing
/// flap), and where each sits in the still picture's frame. Drawn back to front in the order
/// legs, tail, body, wing, head, beak, eyes, the parts at rest make the still picture.
/// </summary>
/// <remarks>
/// The forge draws each part by these same numbers, so the game and the pictures cannot drift
/// apart. No dependencies on purpose: the forge compiles this file in as it stands.
/// </remarks>
public static class KivoRig
{
    public const int FrameWidth = 320, FrameHeight = 400;

    /// <summary>Legs, feet and the shadow, turning about the feet.</summary>
    public static readonly KivoPart Legs = Part(PictureManifest.KivoLegs, left: 62, top: 302, pivotX: 158, pivotY: 382);

    /// <summary>The tail, turning about its root under the body.</summary>
    public static readonly KivoPart Tail = Part(PictureManifest.KivoTail, left: 12, top: 281, pivotX: 84, pivotY: 306);

    /// <summary>The body, breathing from the bottom middle so the feet stay on the ground.</summary>
    public static readonly KivoPart Body = Part(PictureManifest.KivoBody, left: 48, top: 147, pivotX: 48 + 108, pivotY: 147 + 194);

    /// <summary>The folded wing, lifting about the shoulder.</summary>
    public static readonly KivoPart Wing = Part(PictureManifest.KivoWingFolded, left: 16, top: 121, pivotX: 118, pivotY: 222);

    /// <summary>Head and tuft, tilting about the neck.</summary>
    public static readonly KivoPart Head = Part(PictureManifest.KivoHead, left: 79, top: 17, pivotX: NeckX, pivotY: NeckY);

    /// <summary>The closed beak, turning about its root; it goes with the head.</summary>
    public static readonly KivoPart Beak = Part(PictureManifest.KivoBeakClosed, left: 165, top: 141, pivotX: 182, pivotY: 168);

    /// <summary>Both eyes open, scaling about their middle; they go with the head.</summary>
    public static readonly KivoPart Eyes = Part(PictureManifest.KivoEyesOpen, left: 104, top: 93, pivotX: 104 + 78, pivotY: 93 + 39);

    // the alternative pictures of the same part, same size and place:
    public static readonly PictureEntry WingRaised = PictureManifest.KivoWingRaised;
    public static readonly PictureEntry BeakOpen = PictureManifest.KivoBeakOpen;
    public static readonly PictureEntry EyesHalf = PictureManifest.KivoEyesHalf;
    public static readonly PictureEntry EyesClosed = PictureManifest.KivoEyesClosed;

    /// <summary>Where the beak's tip is in Kivo's frame (x from left, y from top): speech bubbles point their tail here.</summary>
    public const float BeakTipX = 306f, BeakTipY = 176f;

    /// <summary>The neck: where the head's lower edge sits on the body, the point the head tilts about.</summary>
    public const float NeckX = 164f, NeckY = 214f;

    /// <summary>How far the head may tilt either way, in degrees, and the body still shows no gap under it.</summary>
    public const float HeadTiltLimit = 12f;

    /// <summary>Every part, back to front, as the game draws them.</summary>
    public static IReadOnlyList<KivoPart> BackToFront { get; } = [Legs, Tail, Body, Wing, Head, Beak, Eyes];

    /// <summary>A part from its top-left corner and its pivot, both in the frame's units, y down.</summary>
    private static KivoPart Part(PictureEntry picture, float left, float top, float pivotX, float pivotY) => new(
        picture,
        left + (picture.Width / 2f),
        top + (picture.Height / 2f),
        (pivotX - left) / picture.Width,
        (top + picture.Height - pivotY) / picture.Height);
}
