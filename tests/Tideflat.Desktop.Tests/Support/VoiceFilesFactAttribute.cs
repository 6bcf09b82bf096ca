using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// A test that needs the real voice files beside the game (assets/voice, made by the asset forge): it
/// is skipped, and says why, while the game has none.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VoiceFilesFactAttribute : FactAttribute
{
    public VoiceFilesFactAttribute()
    {
        if (!File.Exists(FirstLine))
        {
            Skip = "no voice files beside the game (" + FirstLine + ")";
        }
    }

    /// <summary>The tutorial's first line in English, as the game reads it.</summary>
    public static string FirstLine => Path.Combine(Path.GetDirectoryName(GameProcess.GamePath)!, "assets", "voice", "en", "LOC_TUTORIAL_0.wav");
}
