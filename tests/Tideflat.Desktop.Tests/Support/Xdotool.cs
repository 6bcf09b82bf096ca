using System.Diagnostics;
using System.Globalization;
using StbImageSharp;
using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>Real pointer and keyboard input into a virtual screen, and pictures of a window.</summary>
public static class Xdotool
{
    public static void Run(string display, params string[] args) => Tool(display, "xdotool", "apt-get install xdotool", args);

    /// <summary>Saves what the window shows as a PNG (ImageMagick's import).</summary>
    public static void Shoot(string display, nuint window, string file) =>
        Tool(display, "import", "apt-get install imagemagick", "-window", window.ToString(CultureInfo.InvariantCulture), file);

    /// <summary>
    /// Takes a picture of the window into the folder, checks it is no blank screen and gives it back;
    /// with TIDEFLAT_KEEP_SHOTS set, a copy goes into that folder for a person to look at.
    /// </summary>
    public static ImageResult ShootDrawn(string display, nuint window, string folder, string name)
    {
        string file = Path.Combine(folder, name + ".png");
        Shoot(display, window, file);
        ImageResult image;
        using (FileStream stream = File.OpenRead(file))
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
            Assert.Equal(1280, image.Width);
            Assert.True(image.Data.Distinct().Count() > 100, name + " is blank");
        }

        string keep = Environment.GetEnvironmentVariable("TIDEFLAT_KEEP_SHOTS") ?? string.Empty;
        if (keep.Length > 0)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, name + ".png"), overwrite: true);
        }

        return image;
    }

    private static void Tool(string display, string name, string install, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using Process tool = Process.Start(start) ?? throw new InvalidOperationException(name + " did not start (" + install + ")");
        string errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit(20000);
        Assert.True(tool.ExitCode == 0, name + " " + string.Join(' ', args) + ": " + errors);
    }
}
