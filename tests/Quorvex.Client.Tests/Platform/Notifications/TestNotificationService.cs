/*
 * Stands in for the desktop's notification daemon, so the reminder tests can see what really
 * crossed the bus. StartAsync connects, registers the handler and claims the name; from then on
 * HandleMethodAsync records each Notify or CloseNotification call in a queue and replies to it.
 * The tests read those queues once the client has settled.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Quorvex.Client.Tests.Platform.Notifications;

/// <summary>
/// The test's own notification service on a private bus: it owns the well-known name, answers the calls
/// of the freedesktop interface and keeps every notice it was asked to show and every one it closed.
/// </summary>
public sealed class TestNotificationService : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.Notifications";

    private readonly DBusConnection _connection;
    /// <summary>
    /// Incremented before use, so the first notice gets id 1 and 0 is not handed out.
    /// </summary>
    private uint _lastId;

    private TestNotificationService(DBusConnection connection) => _connection = connection;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>
    /// Concurrent because calls are handled asynchronously while a test may be reading.
    /// </summary>
    public ConcurrentQueue<Shown> Notices { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    public static async Task<TestNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new TestNotificationService(connection);
        // Registered before the name is claimed, so no call sent to that name can arrive without a
        // handler.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(Interface, RequestNameOptions.Default);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface)
        {
            context.ReplyUnknownMethodError();
            return default;
        }

        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var reader = request.GetBodyReader();
                // The reader only moves forward and arguments are evaluated left to right, so
                // these reads must keep the order of the message body. Urgency is null when the
                // hints lack it.
                var notice = new Shown(
                    reader.ReadString(), reader.ReadUInt32(), reader.ReadString(), reader.ReadString(), reader.ReadString(), reader.ReadArrayOfString().Length,
                    reader.ReadDictionaryOfStringToVariantValue() is var hints && hints.TryGetValue("urgency", out var urgency) ? urgency.GetByte() : (byte?)null,
                    reader.ReadInt32(), Interlocked.Increment(ref _lastId));
                Notices.Enqueue(notice);
                // The signature has to match what is written: one unsigned integer here, none for
                // CloseNotification, four strings for GetServerInformation.
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(notice.Id);
                context.Reply(writer.CreateMessage());
                break;
            }

            case "CloseNotification":
            {
                Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }

            case "GetServerInformation":
            {
                using var writer = context.CreateReplyWriter("ssss");
                writer.WriteString("test-notifications");
                writer.WriteString("Quorvex tests");
                writer.WriteString("1.0");
                writer.WriteString("1.2");
                context.Reply(writer.CreateMessage());
                break;
            }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }

    /// <summary>
    /// Closing the connection also gives up the name, which is how a test makes the service vanish.
    /// </summary>
    public void Dispose() => _connection.Dispose();

    /// <summary>One Notify call as the service received it.</summary>
    public sealed record Shown(string App, uint ReplacesId, string Icon, string Summary, string Body, int Actions, byte? Urgency, int ExpireTimeout, uint Id);
}
