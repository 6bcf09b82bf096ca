namespace Tideflat.Engine.Services;

/// <summary>
/// The desktop's web browser. The game only asks for a page to be opened; which browser shows it,
/// and how, is the desktop's business.
/// </summary>
public interface IBrowser
{
    /// <summary>
    /// Asks the desktop to open <paramref name="address"/>. It runs beside the frame loop (the desktop
    /// may take a moment to answer) and never faults: whatever goes wrong comes back as
    /// <see cref="BrowserRoute.Failed"/>, and an address that is no web address as <see cref="BrowserRoute.Refused"/>.
    /// </summary>
    Task<BrowserOutcome> OpenAsync(Uri address);
}

/// <summary>How the address left the game, if it did.</summary>
public enum BrowserRoute
{
    /// <summary>The desktop portal took it and opens it in the browser the desktop chose.</summary>
    Portal = 0,

    /// <summary>No portal; the desktop's opener program took it.</summary>
    Opener = 1,

    /// <summary>Not a web address the game opens; nothing left the game.</summary>
    Refused = 2,

    /// <summary>Nothing on the desktop took it.</summary>
    Failed = 3,
}

/// <summary>What happened to one address, and why when it did not open.</summary>
public sealed record BrowserOutcome(BrowserRoute Route, string? Problem = null)
{
    /// <summary>True when something on the desktop took the address.</summary>
    public bool Opened => Route is BrowserRoute.Portal or BrowserRoute.Opener;
}
