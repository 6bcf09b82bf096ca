using System.Runtime.CompilerServices;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The games these tests start schedule reminders when they lose the focus; their autostart entry
/// must land in a scratch folder, never in the real ~/.config of whoever runs the tests.
/// </summary>
internal static class IsolatedAutostart
{
    [ModuleInitializer]
    internal static void UseScratchConfigFolder()
    {
        string config = Path.Combine(Path.GetTempPath(), "tideflat-test-config-" + Environment.ProcessId);
        Directory.CreateDirectory(config);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
    }
}
