using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Notifications;

namespace Quorvex.Platform.Notifications;

/// <summary>
/// Reminders on the desktop. The desktop's notification service shows a notice at once and keeps no
/// schedule, so the delay is held here: while the game is minimised a timer of this process hands the
/// reminder to the service when it falls due. A game that has quit runs nothing, and leaving a process
/// or a timer of ours behind after the player closed the window would be a surprise; so what is waiting
/// at quit is written beside the save with its due instant, and the next start shows, once, the
/// reminders that fell due while the player was away (the rest are dropped: the player is back). Timers
/// count a relative delay, and the file keeps UTC instants, so daylight saving moves neither.
/// Where no session bus or no notification service answers, the log says "unsupported" and nothing is
/// scheduled.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    // A timer cannot wait longer than about 49.7 days; a reminder set further off is shown at that point.
    private static readonly TimeSpan LongestTimer = TimeSpan.FromDays(49);

    private readonly object _gate = new();
    private readonly INotificationBus _bus;
    private readonly TimeProvider _time;
    private readonly ILog _log;
    private readonly PendingReminders _file;
    private readonly Dictionary<string, byte> _urgencies = [];
    private readonly List<Waiting> _waiting = [];
    private readonly List<uint> _shown = [];
    private Task _queue;
    private bool? _supported;
    private int _generation;
    private bool _disposed;

    public DesktopNotifications(INotificationBus bus, string folder, TimeProvider time, ILog log)
    {
        _bus = bus;
        _time = time;
        _log = log;
        _file = new PendingReminders(folder, log);
        _queue = Guarded(ProbeAsync);
    }

    /// <summary>True once the service answered, false once it is known there is none, null before.</summary>
    public bool? Supported
    {
        get
        {
            lock (_gate)
            {
                return _supported;
            }
        }
    }

    /// <summary>Completes when every call to the service asked for so far has been made.</summary>
    public Task Settled
    {
        get
        {
            lock (_gate)
            {
                return _queue;
            }
        }
    }

    /// <summary>Shows, once, the reminders that fell due while the game was closed, and forgets the rest.</summary>
    public void DeliverMissed()
    {
        foreach (var reminder in _file.TakeDue(_time.GetUtcNow()))
        {
            Enqueue(() => ShowAsync(reminder, generation: null));
        }
    }

    public void RegisterChannel(string channelId, string channelName, Importance importance, string channelDescription)
    {
        lock (_gate)
        {
            _urgencies[channelId] = UrgencyOf(importance);
        }
    }

    public void Schedule(LocalNotification notification, TimeSpan delay)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (Supported == false)
        {
            _log.Log($"Reminders: unsupported here, \"{notification.Title}\" is not scheduled.");
            return;
        }

        if (delay < TimeSpan.Zero)
        {
            delay = TimeSpan.Zero;
        }

        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            var urgency = _urgencies.TryGetValue(notification.ChannelId, out var u) ? u : UrgencyOf(Importance.Default);
            var reminder = new PendingReminder(notification.Title, notification.Text, notification.IconId, urgency, _time.GetUtcNow() + delay);
            var generation = _generation;
            var waiting = new Waiting(reminder);

            // Listed before it can fire: a zero delay may call back at once.
            _waiting.Add(waiting);
            waiting.Timer = _time.CreateTimer(_ => Fire(waiting, generation), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            SaveWaiting();
            waiting.Timer.Change(delay < LongestTimer ? delay : LongestTimer, Timeout.InfiniteTimeSpan);
        }
    }

    public void CancelAll()
    {
        lock (_gate)
        {
            _generation++;
            foreach (var waiting in _waiting)
            {
                waiting.Timer?.Dispose();
            }

            _waiting.Clear();
            SaveWaiting();
        }

        // Read at its turn in the queue, so a notice still being shown is taken back too.
        Enqueue(CloseShownAsync);
    }

    /// <summary>Stops the timers; what is waiting stays in the file for the next start.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            foreach (var waiting in _waiting)
            {
                waiting.Timer?.Dispose();
            }
        }

        // Whatever is still being said to the service gets a moment to finish before the connection goes.
        _ = Settled.Wait(TimeSpan.FromSeconds(1));
        _bus.Dispose();
    }

    /// <summary>The service's scale has no more than low and normal for a game: critical is for the system's own alarms.</summary>
    public static byte UrgencyOf(Importance importance) => importance >= Importance.Default ? (byte)1 : (byte)0;

    private void Fire(Waiting waiting, int generation)
    {
        lock (_gate)
        {
            if (_disposed || generation != _generation || !_waiting.Remove(waiting))
            {
                return;
            }

            waiting.Timer?.Dispose();
            SaveWaiting();
        }

        Enqueue(() => ShowAsync(waiting.Reminder, generation));
    }

    private async Task ProbeAsync()
    {
        string? why;
        try
        {
            why = await _bus.ProbeAsync().ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            why = exception.Message;
        }

        lock (_gate)
        {
            _supported = why == null;
        }

        _log.Log(why == null ? "Reminders: the desktop's notification service answers." : $"Reminders: unsupported ({why}).");
    }

    /// <param name="generation">The departure the reminder belongs to; null for one missed while the game was closed.</param>
    private async Task ShowAsync(PendingReminder reminder, int? generation)
    {
        lock (_gate)
        {
            // Never claimed as shown where nothing could show it; and a player who came back meanwhile needs none.
            if (_supported != true || (generation != null && generation != _generation))
            {
                return;
            }
        }

        try
        {
            var id = await _bus.NotifyAsync(reminder.Notice).ConfigureAwait(false);
            lock (_gate)
            {
                if (generation != null)
                {
                    _shown.Add(id);
                }
            }

            _log.Log($"Reminders: \"{reminder.Title}\" shown on the desktop.");
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _log.Warning($"Reminders: \"{reminder.Title}\" could not be shown ({exception.Message}).");
        }
    }

    private async Task CloseShownAsync()
    {
        List<uint> shown;
        lock (_gate)
        {
            shown = [.. _shown];
            _shown.Clear();
        }

        foreach (var id in shown)
        {
            try
            {
                await _bus.CloseAsync(id).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                _log.Warning($"Reminders: a shown reminder could not be taken back ({exception.Message}).");
            }
        }
    }

    private void Enqueue(Func<Task> work)
    {
        lock (_gate)
        {
            _queue = _queue.ContinueWith(_ => Guarded(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    // The queue never faults: one failed call to the service must not stop the ones after it, nor the quit.
    private async Task Guarded(Func<Task> work)
    {
        try
        {
            await work().ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _log.Warning($"Reminders: the notification service failed ({exception.Message}).");
        }
    }

    private void SaveWaiting() => _file.Save(_waiting.Select(w => w.Reminder).ToList());

    private sealed class Waiting(PendingReminder reminder)
    {
        public PendingReminder Reminder { get; } = reminder;

        public ITimer? Timer { get; set; }
    }
}
