using System.Globalization;
using Tideflat.Engine.Services;

namespace Tideflat.Game.Core;

/// <summary>
/// An unusable file is kept beside itself under a stamped name, never written over: the save and
/// the settings file both go to "name&lt;mark&gt;yyyyMMdd-HHmmss", with "-2", "-3", … when that is taken.
/// </summary>
internal static class FileAside
{
    /// <summary>Moves the file aside; its new path, or null (and why) when the disk refused.</summary>
    public static string? Move(IFileSystem files, IClock clock, string path, string mark, out string? problem)
    {
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + mark + stamp;
        for (int n = 2; Exists(files, target); n++)
        {
            target = path + mark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            files.Move(path, target, overwrite: false);
            problem = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Whether a file is there; one the disk cannot tell about counts as not there.</summary>
    public static bool Exists(IFileSystem files, string path)
    {
        try
        {
            return files.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
