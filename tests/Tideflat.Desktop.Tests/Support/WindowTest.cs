namespace Tideflat.Desktop.Tests.Support;

/// <summary>What every test of the real window has: the virtual screen, a time limit and a scratch folder of its own.</summary>
public abstract class WindowTest : IDisposable
{
    protected static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    protected WindowTest(VirtualScreenFixture screen, string name)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Display = screen.Screen.Display;
        Folder = Path.Combine(Path.GetTempPath(), "tideflat-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Display { get; }

    protected string Folder { get; }

    public void Dispose()
    {
        ReminderHelpers.EndFor(Folder);
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
