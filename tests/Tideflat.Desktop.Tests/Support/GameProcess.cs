using System.Diagnostics;
using System.Text;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>The real game executable, started as a player would start it, with its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();

    public GameProcess(string? display, params string[] args)
        : this(display, new Dictionary<string, string>(), args)
    {
    }

    /// <summary>Starts the game with extra environment variables (they win over the defaults here).</summary>
    public GameProcess(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(GamePath, display, environment, args)
    {
    }

    /// <summary>Starts a copy of the game kept elsewhere (its Tideflat.dll), e.g. one with damaged assets.</summary>
    public GameProcess(string gamePath, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(gamePath);
        ArgumentNullException.ThrowIfNull(environment);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(gamePath)!,
        };
        start.ArgumentList.Add(gamePath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (KeyValuePair<string, string> variable in environment)
        {
            start.Environment[variable.Key] = variable.Value;
        }
        process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// The game built beside these tests, in the same configuration; TIDEFLAT_GAME (the full path of
    /// Tideflat.dll) points the tests at another build, so two builds side by side never share an output folder.
    /// </summary>
    public static string GamePath
    {
        get
        {
            string? chosen = Environment.GetEnvironmentVariable("TIDEFLAT_GAME");
            if (!string.IsNullOrEmpty(chosen))
            {
                return Path.GetFullPath(chosen);
            }

            string here = AppContext.BaseDirectory; // …/tests/Tideflat.Desktop.Tests/bin/<Configuration>/net10.0/
            var dir = new DirectoryInfo(here);
            string framework = dir.Name;
            string configuration = dir.Parent!.Name;
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
            {
                dir = dir.Parent;
            }

            if (dir is null)
            {
                throw new InvalidOperationException("Tideflat.sln not found above " + here);
            }

            return Path.Combine(dir.FullName, "src", "Tideflat.Desktop", "bin", configuration, framework, "Tideflat.dll");
        }
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Output
    {
        get
        {
            lock (gate)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (gate)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Waits for the game to end and returns its exit code; kills it after the time limit.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end within " + limit + ".\nOutput:\n" + Output + "\nErrors:\n" + Errors);
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has appeared in the output; a game that ended first fails it.</summary>
    public void WaitForOutput(string text, TimeSpan limit, int count = 1)
    {
        string Why() => "Waited for \"" + text + "\" ×" + count + ".\nOutput:\n" + Output + "\nErrors:\n" + Errors;
        Poll.Until(() => CountLines(text) >= count || process.HasExited, limit, Why);
        if (CountLines(text) < count)
        {
            throw new TimeoutException("The game ended first. " + Why());
        }
    }

    /// <summary>Ends the game at once with SIGKILL, as a crash or a pulled plug would, and waits until it is gone.</summary>
    public void KillNow()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public int CountLines(string text) => Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private void Append(StringBuilder target, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            target.AppendLine(line);
        }
    }
}
