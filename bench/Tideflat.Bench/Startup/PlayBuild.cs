using System.Runtime.InteropServices;
using Tideflat.Bench.Reporting;

namespace Tideflat.Bench.Startup;

/// <summary>
/// The game as a new player gets it from ./play.sh: published ReadyToRun for this machine, framework
/// dependent, and the bare window published the same way, so the two still differ only in what the
/// game does. They go into a folder of the bench's own, never the one ./play.sh plays from, so a
/// measurement never rebuilds a game somebody is playing. Published once per bench run.
/// </summary>
internal static class PlayBuild
{
    public const string Folder = ".artifacts/bench-play";

    private static string? publishedIn;

    /// <summary>
    /// What a measurement of the published game needs first: the repository, a screen and both
    /// programs published. Null when all is there (the caller disposes the display), else why not.
    /// </summary>
    public static string? PrepareRun(out string root, out XDisplay? display, out string game, out string baseline)
    {
        string publishedGame = string.Empty, publishedBaseline = string.Empty;
        string? failure = StartupBench.Prepare(out root, out display, found => Prepare(found, out publishedGame, out publishedBaseline));
        game = publishedGame;
        baseline = publishedBaseline;
        return failure;
    }

    /// <summary>Null when both are published (their executables given back), else why not.</summary>
    public static string? Prepare(string root, out string game, out string baseline)
    {
        string folder = Path.Combine(root, Folder);
        game = Path.Combine(folder, "game", "Tideflat");
        baseline = Path.Combine(folder, "baseline", "Tideflat.Bench.Baseline");
        if (publishedIn == root)
        {
            return null;
        }

        foreach ((string project, string output) in new[] { (StartupBench.GameProject, "game"), (StartupBench.BaselineProject, "baseline") })
        {
            string? failure = StartupBench.Dotnet(
                root,
                ["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
                    "-p:PublishReadyToRun=true", "--artifacts-path", folder, "-o", Path.Combine(folder, output), "--nologo", "-v", "q"],
                out double seconds);
            if (failure is not null)
            {
                return "the ReadyToRun publish of " + project + " failed: " + failure;
            }

            Report.Value("published (ReadyToRun)", project + " in " + Report.Number(seconds, "0.0") + " s");
        }

        publishedIn = root;
        return null;
    }
}
