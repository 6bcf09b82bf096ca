using Tideflat.Engine.Services;

namespace Tideflat.Desktop.Services;

/// <summary>The log: each line to standard output and to tideflat.log in the data folder.</summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    private readonly StreamWriter? file;
    private readonly Lock gate = new();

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
        string line = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + message;
        lock (gate)
        {
            Console.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game over a log line.
            }
        }
    }

    public void Dispose() => file?.Dispose();
}
