/*
 * Shows and closes desktop notifications by D-Bus method calls, each of which blocks the calling
 * thread until the reply comes or the time limit passes. An instance comes only from the connect
 * methods, which hand it out once the connection is up, so the calls never meet an unopened one. A
 * failed connect yields null and a log line, while a failed call throws to its caller. The
 * instance owns its connection and closes it when disposed.
 */
using Tideflat.Engine.Services;
using Tmds.DBus.Protocol;

namespace Tideflat.Desktop.Notifications;

/// <summary>The freedesktop notification service on the session bus.</summary>
internal sealed class DBusNotificationBus : INotificationBus
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    // A bus that does not answer must not hold up the game's frame or the helper's loop for long.
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Static, so it spans every connection attempt in the process: only the first reason is
    /// logged. It goes from 0 to 1 and never back.
    /// </summary>
    private static int reportedMissing;

    private readonly DBusConnection connection;

    private DBusNotificationBus(DBusConnection connection) => this.connection = connection;

    /// <summary>The session bus named in the environment, or null (said once in the log) when there is none.</summary>
    public static INotificationBus? TryConnectSession(ILog log) => TryConnect(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), log);

    public static INotificationBus? TryConnect(string? address, ILog log)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            ReportMissing(log, "DBUS_SESSION_BUS_ADDRESS is not set");
            return null;
        }

        DBusConnection? connection = null;
        try
        {
            connection = new DBusConnection(address);
            Wait(connection.ConnectAsync().AsTask());
            return new DBusNotificationBus(connection);
        }
        catch (Exception e)
        {
            // Reminders are a nicety: whatever the bus does wrong, the game goes on without them.
            connection?.Dispose();
            // Task.Wait wraps a failed connect in an AggregateException, so the inner message is
            // logged as the useful one; a timeout arrives unwrapped.
            ReportMissing(log, (e is AggregateException { InnerException: { } inner } ? inner : e).Message);
            return null;
        }
    }

    public uint Notify(string appName, string icon, string summary, string body)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            // The writes below must match this signature in order and type: "susss" is name,
            // replaced id, icon, summary and body, then "as" actions, "a{sv}" hints and "i"
            // expiry. Empty actions and hints still have to be written.
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
            writer.WriteString(appName);
            // Replaces no earlier notification, so the service assigns a new id.
            writer.WriteUInt32(0);
            writer.WriteString(icon);
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            ArrayStart hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            // Leaves the time on screen to the service.
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }

        return Wait(connection.CallMethodAsync(message, static (Message reply, object? _) =>
        {
            Reader reader = reply.GetBodyReader();
            return reader.ReadUInt32();
        }, null));
    }

    public void Close(uint id)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "CloseNotification", signature: "u");
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }

        Wait(connection.CallMethodAsync(message));
    }

    public void Dispose() => connection.Dispose();

    private static void ReportMissing(ILog log, string reason)
    {
        if (Interlocked.Exchange(ref reportedMissing, 1) == 0)
        {
            log.Info("No desktop notification service: " + reason);
        }
    }

    private static void Wait(Task task)
    {
        if (!task.Wait(CallLimit))
        {
            throw new TimeoutException("the session bus did not answer within " + CallLimit.TotalSeconds + " s");
        }
    }

    private static T Wait<T>(Task<T> task)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // forever. Once it returns, Result is ready and does not block.
        Wait((Task)task);
        return task.Result;
    }
}
