using System.Globalization;
using System.Text;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The lines the game writes with --test-events FILE, read as they come: one per panel, pop-up,
/// game start and end, wave and score change, each led by its frame number, and "frame N SECONDS"
/// every few frames.
/// </summary>
public sealed class GameEvents
{
    private readonly string path;
    private readonly List<string> lines = [];
    private readonly object gate = new();
    private long read;
    private string partial = string.Empty;

    public GameEvents(string path) => this.path = path;

    public string Path => path;

    /// <summary>Every line so far, for a failure message.</summary>
    public string Text
    {
        get
        {
            Refresh();
            lock (gate)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>How many event lines end with <paramref name="what"/> (e.g. "wave end", "panel shown MiniGame1").</summary>
    public int Count(string what)
    {
        Refresh();
        lock (gate)
        {
            int count = 0;
            foreach (string line in lines)
            {
                if (IsEvent(line, what))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The frame of the <paramref name="nth"/> line that is <paramref name="what"/> (1 = the first), or -1.</summary>
    public int FrameOf(string what, int nth = 1)
    {
        Refresh();
        lock (gate)
        {
            foreach (string line in lines)
            {
                if (IsEvent(line, what) && --nth == 0)
                {
                    return int.Parse(line.AsSpan(0, line.IndexOf(' ', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
                }
            }

            return -1;
        }
    }

    /// <summary>What follows <paramref name="prefix"/> in the last event line that starts with it (e.g. the value of "score beach "), or null.</summary>
    public string? LastDetail(string prefix)
    {
        Refresh();
        lock (gate)
        {
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                string line = lines[i];
                int space = line.IndexOf(' ', StringComparison.Ordinal);
                if (space > 0 && char.IsAsciiDigit(line[0]) && line.AsSpan(space + 1).StartsWith(prefix, StringComparison.Ordinal))
                {
                    return line[(space + 1 + prefix.Length)..];
                }
            }

            return null;
        }
    }

    /// <summary>The highest frame and its seconds the game has reported, or (-1, 0) before the first.</summary>
    public (int Frame, double Seconds) Latest
    {
        get
        {
            Refresh();
            lock (gate)
            {
                for (int i = lines.Count - 1; i >= 0; i--)
                {
                    string[] parts = lines[i].Split(' ');
                    if (parts.Length == 3 && parts[0] == "frame")
                    {
                        return (int.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
                    }
                }

                return (-1, 0);
            }
        }
    }

    /// <summary>Whether a line is the event <paramref name="what"/>: "123 " then exactly that text.</summary>
    private static bool IsEvent(string line, string what)
    {
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && char.IsAsciiDigit(line[0]) && line.AsSpan(space + 1).SequenceEqual(what);
    }

    /// <summary>Reads whatever the game has added since the last look; a line is taken only once it is whole.</summary>
    private void Refresh()
    {
        lock (gate)
        {
            if (!File.Exists(path))
            {
                return;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length <= read)
            {
                return;
            }

            stream.Seek(read, SeekOrigin.Begin);
            byte[] bytes = new byte[stream.Length - read];
            stream.ReadExactly(bytes);
            read += bytes.Length;
            string[] parts = (partial + Encoding.UTF8.GetString(bytes)).Split('\n');
            for (int i = 0; i < parts.Length - 1; i++)
            {
                lines.Add(parts[i].TrimEnd('\r'));
            }

            partial = parts[^1];
        }
    }
}
