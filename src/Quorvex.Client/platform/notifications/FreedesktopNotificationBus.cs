/*
 * Sends notices to the desktop's notification service, and takes them back, as D-Bus method calls.
 * The public methods each name a member, its argument signature, a body writer and a reply reader,
 * and pass them to the instance CallAsync. That one gets the shared connection from ConnectAsync,
 * which opens it on first use, and hands over to the static CallAsync, which builds the message
 * and waits for the reply. ProbeAsync turns the expected failures into a text for the log, while
 * NotifyAsync and CloseAsync let them reach the caller.
 */
using Tmds.DBus.Protocol;

namespace Quorvex.Platform.Notifications;

/// <summary>
/// The freedesktop notification interface on the D-Bus session bus, the one most Linux desktops serve.
/// Every call has a time-out of its own, so a service that hangs costs the game nothing but a log line.
/// </summary>
public sealed class FreedesktopNotificationBus : INotificationBus
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Quorvex";

    /// <summary>
    /// Applied separately to connecting and to the reply, so a first call can take about twice this
    /// long before it fails.
    /// </summary>
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly string? _address;
    private readonly SemaphoreSlim _connecting = new(1, 1);
    private DBusConnection? _connection;

    /// <param name="address">The bus's address; null or empty means there is no session bus.</param>
    public FreedesktopNotificationBus(string? address) => _address = address;

    /// <summary>The session bus of this login, when there is one.</summary>
    public static FreedesktopNotificationBus ForSession() => new(DBusAddress.Session);

    /// <summary>
    /// Asks for the server's name because that shows nothing on screen. It also opens the
    /// connection that later calls reuse.
    /// </summary>
    public async Task<string?> ProbeAsync()
    {
        if (string.IsNullOrEmpty(_address))
        {
            return "no D-Bus session bus (DBUS_SESSION_BUS_ADDRESS is not set)";
        }

        try
        {
            // The reply holds several strings; only the first, the name, is read.
            var server = await CallAsync("GetServerInformation", string.Empty, null, (m, _) => m.GetBodyReader().ReadString()).ConfigureAwait(false);
            return server == null ? "the notification service gave no name" : null;
        }
        catch (DBusErrorReplyException exception)
        {
            return $"no notification service answers on the session bus: {exception.ErrorName}";
        }
        catch (TimeoutException)
        {
            return $"the notification service did not answer within {CallTimeout.TotalSeconds:0} seconds";
        }
        catch (Exception exception) when (exception is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            return $"the session bus at {_address} cannot be reached: {exception.Message}";
        }
    }

    public async Task<uint> NotifyAsync(DesktopNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        // The body must follow the signature value by value: s name, u id to replace (0 makes a
        // new notice), s icon, s title, s text, as actions (none here), a{sv} hints, i display
        // time. Change one and the other must change with it.
        return await CallAsync("Notify", "susssasa{sv}i", (ref MessageWriter writer) =>
        {
            writer.WriteString(AppName);
            writer.WriteUInt32(0);
            writer.WriteString(notice.IconId);
            writer.WriteString(notice.Title);
            writer.WriteString(notice.Text);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(notice.Urgency);
            writer.WriteDictionaryEnd(hints);

            // -1: the service's own display time.
            writer.WriteInt32(-1);
        }, (m, _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
    }

    public async Task CloseAsync(uint id)
    {
        // The reply carries no value, but the reader has to return something, so true stands in
        // and is dropped.
        await CallAsync("CloseNotification", "u", (ref MessageWriter writer) => writer.WriteUInt32(id), (_, _) => true).ConfigureAwait(false);
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connecting.Dispose();
    }

    private static Task<T> CallAsync<T>(DBusConnection connection, string member, string signature, BodyWriter? writeBody, MessageValueReader<T> read)
    {
        MessageBuffer message;
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(
                destination: ServiceName,
                path: ObjectPath,
                @interface: ServiceName,
                signature: signature.Length == 0 ? null : signature,
                member: member);
            // The body comes after the header and before CreateMessage, which closes the message.
            // A call without arguments passes null here and an empty signature, which the header
            // leaves out.
            writeBody?.Invoke(ref writer);
            message = writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }

        // WaitAsync ends only the waiting, with a TimeoutException; it does not cancel the call,
        // and the connection is kept for the next one.
        return connection.CallMethodAsync(message, read, null).WaitAsync(CallTimeout);
    }

    /// <summary>A call on a connection the bus has closed drops it, so the next call connects again.</summary>
    private async Task<T> CallAsync<T>(string member, string signature, BodyWriter? writeBody, MessageValueReader<T> read)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        try
        {
            return await CallAsync(connection, member, signature, writeBody, read).ConfigureAwait(false);
        }
        catch (DBusConnectionClosedException)
        {
            // Clears the field only if it still holds the connection that failed. If two calls
            // fail on the same one and a third has already reconnected, the slower failure must
            // not discard the new connection. The failed call itself is not repeated.
            Interlocked.CompareExchange(ref _connection, null, connection);
            connection.Dispose();
            throw;
        }
    }

    // The writer is a ref struct: the body is written through the caller's own, never a copy.
    private delegate void BodyWriter(ref MessageWriter writer);

    private async Task<DBusConnection> ConnectAsync()
    {
        if (string.IsNullOrEmpty(_address))
        {
            throw new DBusConnectFailedException("there is no session bus");
        }

        // One caller connects at a time; those waiting then find the field filled and share that
        // connection.
        await _connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection == null)
            {
                var connection = new DBusConnection(_address);
                try
                {
                    await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }

                // Stored only once connected, so a failed or timed-out attempt leaves null and the
                // next call tries afresh.
                _connection = connection;
            }

            return _connection;
        }
        finally
        {
            _connecting.Release();
        }
    }
}
