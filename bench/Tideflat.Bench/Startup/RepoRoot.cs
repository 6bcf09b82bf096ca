/*
 * Looks upward for the solution file, first from the current directory and then from the bench's
 * own program folder.
 */
namespace Tideflat.Bench.Startup;

/// <summary>The folder that holds Tideflat.sln: builds and child processes run from there.</summary>
internal static class RepoRoot
{
    public const string SolutionFile = "Tideflat.sln";

    /// <summary>
    /// The nearest match wins; null when neither start has the file above it.
    /// </summary>
    public static string? Find()
    {
        return FindAbove(Environment.CurrentDirectory) ?? FindAbove(AppContext.BaseDirectory);
    }

    private static string? FindAbove(string start)
    {
        for (DirectoryInfo? folder = new(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
