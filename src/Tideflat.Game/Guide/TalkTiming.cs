using Tideflat.Game.Core;

namespace Tideflat.Game.Guide;

/// <summary>How long Kivo talks for a text: as long as reading it aloud at 220 words a minute takes.</summary>
public static class TalkTiming
{
    public const float WordsPerMinute = 220f;

    /// <summary>44 words give 12 seconds; no text gives none.</summary>
    public static float Seconds(string? text) => (text ?? string.Empty).CountWords() / WordsPerMinute * 60f;
}
