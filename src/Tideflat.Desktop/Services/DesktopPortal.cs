using System.Text;
using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;

namespace Tideflat.Desktop.Services;

/// <summary>
/// The session-bus services things leave the game by: the desktop portal's "open with" chooser for a
/// saved picture and its browser for a web address, and the file manager showing the picture in its
/// folder. One connection per share or address.
/// </summary>
internal sealed class DesktopPortal : IDisposable
{
    private const string PortalService = "org.freedesktop.portal.Desktop";
    private const string PortalPath = "/org/freedesktop/portal/desktop";
    private const string OpenUriInterface = "org.freedesktop.portal.OpenURI";
    private const string FileManagerService = "org.freedesktop.FileManager1";
    private const string FileManagerPath = "/org/freedesktop/FileManager1";

    // A desktop that does not answer must not keep the grown-up waiting for long.
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(5);

    private readonly DBusConnection connection;

    private DesktopPortal(DBusConnection connection) => this.connection = connection;

    /// <summary>Connects to the bus at <paramref name="address"/>; throws when there is none to reach.</summary>
    public static async Task<DesktopPortal> ConnectAsync(string address)
    {
        // The plain address connection negotiates passing file descriptors on a local socket.
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            return new DesktopPortal(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Asks the portal to offer <paramref name="path"/> in the desktop's chooser. The file goes over as
    /// an open, read-only descriptor, so a sandboxed viewer can read it without seeing our folders.
    /// Returns the portal's request handle.
    /// </summary>
    public async Task<string> OpenFileAsync(string path)
    {
        SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        try
        {
            MessageBuffer message;
            using (MessageWriter writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: PortalService, path: PortalPath, @interface: OpenUriInterface, member: "OpenFile", signature: "sha{sv}");
                writer.WriteString(""); // no parent window handle to give
                writer.WriteHandle(file); // the message closes it once it is sent
                ArrayStart options = writer.WriteDictionaryStart();
                writer.WriteDictionaryEntryStart();
                writer.WriteString("ask");
                writer.WriteVariantBool(true);
                writer.WriteDictionaryEnd(options);
                message = writer.CreateMessage();
            }

            return await connection.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadObjectPathAsString(), null)
                .WaitAsync(CallLimit).ConfigureAwait(false);
        }
        finally
        {
            // Closing twice is harmless; this covers a message that was never built or sent.
            file.Dispose();
        }
    }

    /// <summary>
    /// Asks the portal to open the web address <paramref name="uri"/> in the browser the desktop chose.
    /// Returns the portal's request handle.
    /// </summary>
    public async Task<string> OpenUriAsync(string uri)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: PortalService, path: PortalPath, @interface: OpenUriInterface, member: "OpenURI", signature: "ssa{sv}");
            writer.WriteString(""); // no parent window handle to give
            writer.WriteString(uri);
            writer.WriteDictionaryEnd(writer.WriteDictionaryStart()); // no options: the desktop's own choice of browser
            message = writer.CreateMessage();
        }

        return await connection.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadObjectPathAsString(), null)
            .WaitAsync(CallLimit).ConfigureAwait(false);
    }

    /// <summary>Asks the file manager to open the folder of <paramref name="path"/> with the file selected.</summary>
    public async Task ShowItemAsync(string path)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: FileManagerService, path: FileManagerPath, @interface: FileManagerService, member: "ShowItems", signature: "ass");
            writer.WriteArray(new[] { FileUri(path) });
            writer.WriteString(""); // no startup id: the game is not the one starting it
            message = writer.CreateMessage();
        }

        await connection.CallMethodAsync(message).WaitAsync(CallLimit).ConfigureAwait(false);
    }

    /// <summary>
    /// The file:// URI of an absolute path: every byte of its UTF-8 form other than the unreserved
    /// characters and the slashes is percent-escaped, so spaces, '#', '%' and umlauts survive.
    /// </summary>
    public static string FileUri(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes = Encoding.UTF8.GetBytes(Path.GetFullPath(path));
        var uri = new StringBuilder("file://", 7 + bytes.Length * 3);
        foreach (byte b in bytes)
        {
            if (b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' or (byte)'/')
            {
                uri.Append((char)b);
            }
            else
            {
                uri.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return uri.ToString();
    }

    public void Dispose() => connection.Dispose();
}
