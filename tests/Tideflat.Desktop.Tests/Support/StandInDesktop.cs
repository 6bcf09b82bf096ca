using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// A private session bus with small stand-ins for the desktop portal and the file manager on it,
/// which write down what they are handed. The portal stand-in reads the picture through the
/// descriptor it is passed, as a sandboxed viewer would. Kinds: "portal", "failing-portal",
/// "silent-portal" (never answers), "nameless-portal" (the name, nothing behind it) and "files".
/// </summary>
public sealed class StandInDesktop : IDisposable
{
    private const string StandIns = """
        import os, sys, fcntl, hashlib, dbus, dbus.service, dbus.mainloop.glib
        from gi.repository import GLib
        dbus.mainloop.glib.DBusGMainLoop(set_as_default=True)
        bus = dbus.bus.BusConnection(sys.argv[1])
        PORTAL = "org.freedesktop.portal.OpenURI"
        class Portal(dbus.service.Object):
            @dbus.service.method(PORTAL, in_signature="sha{sv}", out_signature="o")
            def OpenFile(self, parent, fd, options):
                with os.fdopen(fd.take(), "rb") as f:
                    readonly = fcntl.fcntl(f.fileno(), fcntl.F_GETFL) & os.O_ACCMODE == os.O_RDONLY
                    path = os.readlink("/proc/self/fd/%d" % f.fileno())
                    data = f.read()
                print("OPENFILE parent=%r ask=%s readonly=%s size=%d head=%s sha=%s path=%s" % (
                    str(parent), bool(options.get("ask", False)), readonly, len(data), data[:3].hex(), hashlib.sha256(data).hexdigest(), path), flush=True)
                return dbus.ObjectPath("/org/freedesktop/portal/desktop/request/1_1/t1")
            @dbus.service.method(PORTAL, in_signature="ssa{sv}", out_signature="o")
            def OpenURI(self, parent, uri, options):
                print("OPENURI parent=%r uri=%s options=%d" % (str(parent), str(uri), len(options)), flush=True)
                return dbus.ObjectPath("/org/freedesktop/portal/desktop/request/1_1/t2")
        class FailingPortal(dbus.service.Object):
            @dbus.service.method(PORTAL, in_signature="sha{sv}", out_signature="o")
            def OpenFile(self, parent, fd, options):
                raise dbus.exceptions.DBusException("nothing opens that", name="org.freedesktop.portal.Error.Failed")
        class SilentPortal(dbus.service.Object):
            @dbus.service.method(PORTAL, in_signature="sha{sv}", out_signature="o", async_callbacks=("ok", "fail"))
            def OpenFile(self, parent, fd, options, ok, fail):
                pass
        class Files(dbus.service.Object):
            @dbus.service.method("org.freedesktop.FileManager1", in_signature="ass", out_signature="")
            def ShowItems(self, uris, startup):
                print("SHOWITEMS %s startup=%r" % (" ".join(uris), str(startup)), flush=True)
        kept = []
        for kind in sys.argv[2:]:
            if kind == "files":
                kept += [dbus.service.BusName("org.freedesktop.FileManager1", bus), Files(bus, "/org/freedesktop/FileManager1")]
                continue
            kept.append(dbus.service.BusName("org.freedesktop.portal.Desktop", bus))
            # "nameless" holds the portal's name with nothing behind it, as a half-installed desktop does
            made = {"portal": Portal, "failing-portal": FailingPortal, "silent-portal": SilentPortal, "nameless-portal": None}[kind]
            if made is not None:
                kept.append(made(bus, "/org/freedesktop/portal/desktop"))
        print("READY", flush=True)
        GLib.MainLoop().run()
        """;

    private readonly StartedPrograms programs = new();

    /// <summary>Starts the bus with its socket in <paramref name="folder"/> and the stand-ins of the given kinds on it.</summary>
    public StandInDesktop(string folder, params string[] kinds)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Assert.True(File.Exists("/usr/bin/dbus-daemon") && File.Exists("/usr/bin/python3"), "needs dbus-daemon and python3-dbus (apt-get install dbus python3-dbus python3-gi)");
        try
        {
            Address = "unix:path=" + Path.Combine(folder, "bus");
            programs.Start("/usr/bin/dbus-daemon", ["--session", "--nofork", "--address=" + Address, "--print-address=1"]).WaitFor("unix:");
            string script = Path.Combine(folder, "stand_ins.py");
            File.WriteAllText(script, StandIns);
            Desktop = programs.Start("/usr/bin/python3", [script, Address, .. kinds]);
            Desktop.WaitFor("READY");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The bus, as DBUS_SESSION_BUS_ADDRESS gives it.</summary>
    public string Address { get; }

    /// <summary>What the stand-ins printed: "OPENFILE …" per picture the portal read, "OPENURI …" per web address, "SHOWITEMS …" per folder shown.</summary>
    public Lines Desktop { get; }

    public void Dispose() => programs.Dispose();
}
