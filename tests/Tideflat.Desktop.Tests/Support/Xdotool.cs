using System.Diagnostics;
using System.Globalization;
using StbImageSharp;
using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>Real pointer and keyboard input into the virtual screen, and pictures of a window.</summary>
public static class Xdotool
{
    public static void Run(params string[] args) => Tool("xdotool", "apt-get install xdotool", args);

    /// <summary>A press and release at a point of the window, with a pause between, as a finger would.</summary>
    public static void Click(nuint window, int x, int y)
    {
        Run("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    /// <summary>Saves what the window shows as a PNG (ImageMagick's import).</summary>
    public static void Shoot(nuint window, string file) =>
        Tool("import", "apt-get install imagemagick", "-window", window.ToString(CultureInfo.InvariantCulture), file);

    /// <summary>
    /// Takes a picture of the window into the folder and checks it is no blank screen; with
    /// TIDEFLAT_KEEP_SHOTS set, a copy goes into that folder for a person to look at.
    /// </summary>
    public static void ShootDrawn(nuint window, string folder, string name)
    {
        string file = Path.Combine(folder, name + ".png");
        Shoot(window, file);
        using (FileStream stream = File.OpenRead(file))
        {
            ImageResult image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
            Assert.Equal(1280, image.Width);
            Assert.True(image.Data.Distinct().Count() > 100, name + " is blank");
        }

        string keep = Environment.GetEnvironmentVariable("TIDEFLAT_KEEP_SHOTS") ?? string.Empty;
        if (keep.Length > 0)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, name + ".png"), overwrite: true);
        }
    }

    private static void Tool(string name, string install, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreenFixture.Current ?? string.Empty;
        using Process tool = Process.Start(start) ?? throw new InvalidOperationException(name + " did not start (" + install + ")");
        tool.WaitForExit(20000);
        Assert.True(tool.ExitCode == 0, name + " " + string.Join(' ', args) + ": " + tool.StandardError.ReadToEnd());
    }
}
