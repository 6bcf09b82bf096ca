using System.Diagnostics;
using System.Globalization;
using Tideflat.AssetForge.Synth;

namespace Tideflat.AssetForge.Voice;

/// <summary>
/// How Kivo sounds in one language: the espeak-ng voice with its variant, the pitch (espeak's 0–99,
/// 50 its own middle) and the speed espeak is asked for (its words a minute).
/// </summary>
/// <param name="Folder">The voice folder, one of the game's <c>VoicedTexts.LanguageFolders</c>.</param>
/// <param name="Voice">
/// espeak-ng voice file and variant. The file, not the language name: "en-gb+f2" finds the British
/// voice but drops the variant and speaks an octave lower.
/// </param>
/// <param name="Pitch">Lifted over espeak's middle: Kivo is a small bird, and a child listens longer to a bright voice.</param>
/// <param name="Speed">
/// espeak's words are of average length; what the ear hears is the pace of these texts, which is
/// what <see cref="Speaker.WordsPerMinute"/> is measured on by the voice analysis.
/// </param>
internal sealed record VoiceSetting(string Folder, string Voice, int Pitch, int Speed);

/// <summary>Runs espeak-ng, installing it first where this machine allows.</summary>
internal static class Speaker
{
    /// <summary>Unhurried: a child of five follows about this many words a minute, pauses included.</summary>
    public const int WordsPerMinute = 140;

    private const string Program = "espeak-ng";

    /// <summary>
    /// The voices, in the order of the language folders: British English (the texts are spelt the
    /// British way), German, Dutch. The "f2" variant is the softest of espeak's female variants (a
    /// little breath, no roughness), which takes the edge off its buzz. The pitch lift is espeak's own,
    /// as it raises the melody (to about 215 Hz in the middle) without the small-toy formants a
    /// resampling lift would give. English is asked for less than the others: its short words came
    /// out at about 157 a minute at 140, and at 128 all three are heard at 143–144.
    /// </summary>
    public static readonly VoiceSetting[] Voices =
    [
        new("en", "gmw/en+f2", 62, 128),
        new("de", "gmw/de+f2", 62, WordsPerMinute),
        new("nl", "gmw/nl+f2", 62, WordsPerMinute),
    ];

    /// <summary>
    /// The path of espeak-ng, or the reason it cannot be had. When it is missing and this is root with
    /// apt-get, it is installed for this run; otherwise the message says what to install.
    /// </summary>
    public static (string? Path, string? Problem) Find()
    {
        string? found = OnPath(Program);
        if (found is not null)
        {
            return (found, null);
        }

        const string advice = "espeak-ng is needed to make the voices (and only for that): sudo apt-get install espeak-ng";
        string? aptGet = OnPath("apt-get");
        if (aptGet is null || !string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
        {
            return (null, advice);
        }

        Console.WriteLine("voice: espeak-ng is missing; installing it with apt-get");
        if (Run(aptGet, ["install", "-y", "-q", "--no-install-recommends", Program]) != 0)
        {
            // A fresh container knows no packages until its lists are fetched.
            _ = Run(aptGet, ["update", "-q"]);
            _ = Run(aptGet, ["install", "-y", "-q", "--no-install-recommends", Program]);
        }

        found = OnPath(Program);
        return found is not null ? (found, null) : (null, "apt-get could not install espeak-ng. " + advice);
    }

    /// <summary>Speaks a text; returns espeak-ng's samples in [-1, 1] and their rate.</summary>
    public static (double[] Samples, int Rate) Speak(string espeak, VoiceSetting voice, string text)
    {
        var start = new ProcessStartInfo(espeak)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new System.Text.UTF8Encoding(false),
        };

        // The text goes in on stdin, never through a shell or as options: nothing in it is read as a command.
        foreach (string argument in (string[])["-v", voice.Voice, "-s", voice.Speed.ToString(CultureInfo.InvariantCulture),
            "-p", voice.Pitch.ToString(CultureInfo.InvariantCulture), "-b", "1", "--stdin", "--stdout"])
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = System.Diagnostics.Process.Start(start)
            ?? throw new InvalidOperationException("espeak-ng did not start");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        using var wave = new MemoryStream();
        Task output = process.StandardOutput.BaseStream.CopyToAsync(wave);
        process.StandardInput.Write(text);
        process.StandardInput.Close();
        output.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0 || wave.Length == 0)
        {
            throw new InvalidOperationException($"espeak-ng failed ({process.ExitCode}) for voice {voice.Voice}: {errors.Result.Trim()}");
        }

        (int channels, int rate, double[][] data) = WavReader.Read(wave.ToArray());
        if (channels != 1)
        {
            throw new InvalidDataException($"espeak-ng gave {channels} channels; the voice is made from one");
        }

        return (data[0], rate);
    }

    private static int Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        using Process process = System.Diagnostics.Process.Start(start)
            ?? throw new InvalidOperationException(program + " did not start");
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string? OnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
