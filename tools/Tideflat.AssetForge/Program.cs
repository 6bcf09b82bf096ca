using System.Diagnostics;

namespace Tideflat.AssetForge;

/// <summary>
/// Command line of the forge: draws every picture (or one) into the assets folder.
/// </summary>
internal static class Program
{
    private const string SolutionFile = "Tideflat.sln";

    private const string Usage =
        "Usage: dotnet run --project tools/Tideflat.AssetForge -- [--out DIR] [--only NAME]\n" +
        "  --out DIR    assets folder to write into (default: the repository's assets folder);\n" +
        "               pictures go to DIR/pictures/NAME.png\n" +
        "  --only NAME  draw just this picture; names may hold a folder (ui/button_plate)\n" +
        "  --list       print the picture names and stop\n" +
        "  --help       print this text";

    private static int Main(string[] args)
    {
        string? outDirectory = null;
        string? only = null;
        bool list = false;

        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDirectory = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (list)
        {
            foreach (Picture picture in PictureCatalog.All)
            {
                Console.WriteLine($"{picture.Name}  {picture.Width * Forge.Supersample} x {picture.Height * Forge.Supersample}");
            }

            return 0;
        }

        List<Picture> selected = [.. PictureCatalog.All.Where(p => only is null || p.Name == only)];
        if (selected.Count == 0)
        {
            Console.Error.WriteLine($"No picture named '{only}'. Known: {string.Join(", ", PictureCatalog.All.Select(p => p.Name))}");
            return 2;
        }

        // Fonts always come from the repository, even when writing somewhere else.
        string? repository = FindRepository(Directory.GetCurrentDirectory()) ?? FindRepository(AppContext.BaseDirectory);
        if (repository is null)
        {
            Console.Error.WriteLine($"Cannot find the repository ({SolutionFile}) above {Directory.GetCurrentDirectory()}");
            return 1;
        }

        string assets = Path.GetFullPath(outDirectory ?? Path.Combine(repository, "assets"));
        using var context = new ForgeContext(Path.Combine(repository, "assets", "fonts"));

        foreach (Picture picture in selected)
        {
            string path = Path.Combine(assets, "pictures", picture.Name + ".png");
            var watch = Stopwatch.StartNew();
            long bytes = Forge.Render(picture, context, path);
            Console.WriteLine($"{picture.Name}.png  {picture.Width * Forge.Supersample} x {picture.Height * Forge.Supersample}  {bytes} bytes  {watch.ElapsedMilliseconds} ms");
        }

        return 0;
    }

    private static string? FindRepository(string start)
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
