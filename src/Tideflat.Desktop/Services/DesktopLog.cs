using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>The log: each line to standard output and to tideflat.log in the data folder.</summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    private readonly StreamWriter? file;
    private readonly Lock gate = new();
    private readonly char[] stamp = new char[32];

    public DesktopLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            FilePath = Path.Combine(dataDir, "tideflat.log");
            file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason not to play; the lines still go to standard output.
            Console.WriteLine("Log file not available: " + e.Message);
        }
    }

    public string? FilePath { get; }

    public void Info(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            // The time goes into a kept buffer and the line is written in pieces: some lines come
            // while a child plays (a full beach), and logging must not make garbage then.
            DateTime.Now.TryFormat(stamp, out int length, "HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
            ReadOnlySpan<char> time = stamp.AsSpan(0, length);
            Console.Out.Write(time);
            Console.Out.WriteLine(message);
            try
            {
                if (file is not null)
                {
                    file.Write(time);
                    file.WriteLine(message);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game over a log line.
            }
        }
    }

    /// <summary>
    /// Closing writes out what the writer still holds; on a full disk that fails again, and the game
    /// must end as it would have anyway rather than over its own log.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.WriteLine("Log file not closed cleanly: " + e.Message);
            }
        }
    }
}
