namespace Tideflat.Game.Ui;

/// <summary>
/// What the grown-up check is asked for: what to do once a grown-up has answered (the pop-up stays
/// open to show what happened next), and what to do when it is closed without an answer.
/// </summary>
public sealed record GrownUpCheckArgs(Action<GrownUpCheckPopUp> Passed, Action? Closed = null);
