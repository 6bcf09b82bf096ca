namespace Tideflat.Tests.Support;

/// <summary>The repository the tests were built in, found from the test binaries upwards by its solution file.</summary>
internal static class Repository
{
    /// <summary>The repository's assets folder: what is committed, not the copy beside the tests.</summary>
    public static string AssetsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found"), "assets");
    }
}
