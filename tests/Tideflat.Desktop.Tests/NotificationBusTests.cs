/*
 * Follows one reminder from scheduling to closing across four processes: this test, a message bus,
 * a Python notification server and the game run as the notifier. The bus must listen before the
 * server connects, and the server must be ready before the reminder is scheduled, so each start
 * waits for a line of output. What the server prints is the evidence the test checks. The socket,
 * script and reminder data share one temporary folder.
 */
using Tideflat.Desktop.Notifications;
using Tideflat.Desktop.Services;
using Tideflat.Desktop.Tests.Support;
using Tideflat.Engine;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Services;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>
/// The reminder helper against a real session bus: a private dbus-daemon with a small stand-in
/// notification server on it that writes down every Notify and CloseNotification it is sent.
/// </summary>
public sealed class NotificationBusTests : IDisposable
{
    /// <summary>
    /// Takes the bus address as its argument. Ids count up from 1, and READY is printed only once
    /// the name is owned and the object is in place, so no call can come too early. Each print is
    /// flushed, or a line could sit in Python's buffer while the test waits for it.
    /// </summary>
    private const string StandIn = """
        import sys, dbus, dbus.service, dbus.mainloop.glib
        from gi.repository import GLib
        dbus.mainloop.glib.DBusGMainLoop(set_as_default=True)
        bus = dbus.bus.BusConnection(sys.argv[1])
        class Server(dbus.service.Object):
            last = 0
            @dbus.service.method("org.freedesktop.Notifications", in_signature="susssasa{sv}i", out_signature="u")
            def Notify(self, app, replaces, icon, summary, body, actions, hints, timeout):
                Server.last += 1
                print("NOTIFY %d %s|%s|%s" % (Server.last, app, summary, body), flush=True)
                return Server.last
            @dbus.service.method("org.freedesktop.Notifications", in_signature="u", out_signature="")
            def CloseNotification(self, id):
                print("CLOSE %d" % id, flush=True)
        name = dbus.service.BusName("org.freedesktop.Notifications", bus)
        Server(bus, "/org/freedesktop/Notifications")
        print("READY", flush=True)
        GLib.MainLoop().run()
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tideflat-bus-" + Guid.NewGuid().ToString("N"));
    private readonly StartedPrograms programs = new();

    public NotificationBusTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Goes before the folder, which holds the bus socket and the script these programs use.
        programs.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_reminder_a_second_ahead_reaches_the_notification_server_and_coming_back_closes_it()
    {
        Assert.True(File.Exists("/usr/bin/dbus-daemon") && File.Exists("/usr/bin/python3"), "needs dbus-daemon and python3-dbus (apt-get install dbus python3-dbus python3-gi)");
        string address = "unix:path=" + Path.Combine(folder, "bus");
        // With --nofork the daemon stays in the process started here, and --print-address gives
        // the line that the wait below looks for.
        Lines daemon = programs.Start("/usr/bin/dbus-daemon", ["--session", "--nofork", "--address=" + address, "--print-address=1"]);
        daemon.WaitFor("unix:", TimeSpan.FromSeconds(20));
        string script = Path.Combine(folder, "stand_in.py");
        File.WriteAllText(script, StandIn);
        Lines server = programs.Start("/usr/bin/python3", [script, address]);
        server.WaitFor("READY", TimeSpan.FromSeconds(20));

        string data = Path.Combine(folder, "data");
        var log = new RecordingLog();
        GameProcess? notifier = null;
        var reminders = new ReminderSchedule(
            data,
            log,
            ensureNotifier: () => notifier ??= new GameProcess(null, new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = address }, "--notifier", "--data-dir", data),
            connectBus: () => DBusNotificationBus.TryConnect(address, log));
        try
        {
            reminders.Schedule(new LocalNotification(1, TimeSpan.FromSeconds(1), null, "The coast needs you!", "Kivo found new trash on the beach.", Color.White, false, true, true, "app_icon", null, "default"));

            string shown = server.WaitFor("NOTIFY", TimeSpan.FromSeconds(60));
            // The 1 is the id the server gave to its first Notify.
            Assert.Equal("NOTIFY 1 Tideflat|The coast needs you!|Kivo found new trash on the beach.", shown);
            Assert.Equal(0, notifier!.WaitForExit(TimeSpan.FromSeconds(60))); // nothing left: the helper ends

            // The helper has exited and is not started again, so the close has to come from this
            // process, with the server's id.
            reminders.ClearShown();
            Assert.Equal("CLOSE 1", server.WaitFor("CLOSE", TimeSpan.FromSeconds(20)));
        }
        finally
        {
            notifier?.Dispose();
        }
    }
}
