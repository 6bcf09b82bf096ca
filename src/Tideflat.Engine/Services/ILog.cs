namespace Tideflat.Engine.Services;

/// <summary>The informational log: plain lines, no levels. Nothing in the game depends on it.</summary>
public interface ILog
{
    void Info(string message);
}
