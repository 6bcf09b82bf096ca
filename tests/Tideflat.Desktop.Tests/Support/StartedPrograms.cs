using System.Diagnostics;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>Programs a test starts beside the game (a bus, a stand-in service), ended with the test.</summary>
public sealed class StartedPrograms : IDisposable
{
    private readonly List<Process> processes = [];

    /// <summary>Starts a program with an argument list (no shell) and gathers what it prints.</summary>
    public Lines Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["PYTHONIOENCODING"] = "utf-8"; // the stand-ins print paths with umlauts
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Process process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        processes.Add(process);
        var lines = new Lines();
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) => lines.Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return lines;
    }

    public void Dispose()
    {
        foreach (Process process in processes)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
        }

        processes.Clear();
    }
}

/// <summary>What a started program printed, gathered as it comes.</summary>
public sealed class Lines
{
    private readonly List<string> seen = [];

    public void Add(string? line)
    {
        if (line is not null)
        {
            lock (seen)
            {
                seen.Add(line);
            }
        }
    }

    public List<string> All(string start)
    {
        lock (seen)
        {
            return seen.FindAll(l => l.StartsWith(start, StringComparison.Ordinal));
        }
    }

    public string? Find(string start) => All(start).FirstOrDefault();

    public string WaitFor(string start) => WaitFor(start, TimeSpan.FromSeconds(20));

    public string WaitFor(string start, TimeSpan limit) =>
        Poll.For(() => Find(start), limit, () => "no line starting with " + start + "; seen: " + this);

    public override string ToString()
    {
        lock (seen)
        {
            return string.Join(" | ", seen);
        }
    }
}
