namespace Tideflat.Engine.Services;

/// <summary>The screen the game is shown on.</summary>
public interface IDisplay
{
    bool FullScreen { get; set; }

    int Width { get; }

    int Height { get; }
}
