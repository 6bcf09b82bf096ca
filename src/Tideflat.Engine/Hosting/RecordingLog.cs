using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

/// <summary>Keeps every log line, so tests can read what the game said.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => lines.Add(message);

    public void Clear() => lines.Clear();

    /// <summary>Room for this many more lines, so a test that measures what a game allocates leaves the log's own growth out.</summary>
    public void Reserve(int moreLines) => lines.EnsureCapacity(lines.Count + moreLines);
}
