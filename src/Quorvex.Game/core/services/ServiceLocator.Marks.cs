using Quorvex.Engine.Scene;

namespace Tanvrel.Services;

/// <summary>What the registry held at one moment: its services and the waits still open.</summary>
public sealed class ServiceMark
{
    internal ServiceMark(IReadOnlySet<(Type Type, object Key)> services, IReadOnlySet<(Type Type, object Key)> waits)
    {
        Services = services;
        Waits = waits;
    }

    internal IReadOnlySet<(Type Type, object Key)> Services { get; }

    internal IReadOnlySet<(Type Type, object Key)> Waits { get; }
}

public sealed partial class ServiceLocator
{
    /// <summary>Notes what is registered now, so that everything added later can be let go with <see cref="ReturnTo"/>.</summary>
    public ServiceMark Mark() =>
        new(
            _services.SelectMany(t => t.Value.Keys.Select(k => (t.Key, k))).ToHashSet(),
            PendingWaits.ToHashSet());

    /// <summary>
    /// Goes back to what <paramref name="mark"/> noted: every service registered since is disposed (scene
    /// components excepted: their scene destroys them) and forgotten, and every wait opened since is
    /// dropped. What was there at the mark stays as it is, so a new game boots on a clean registry while
    /// the services of the whole run live on.
    /// </summary>
    public void ReturnTo(ServiceMark mark)
    {
        ArgumentNullException.ThrowIfNull(mark);
        var kept = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var dropped = new List<object>();
        foreach (var (type, byKey) in _services)
        {
            foreach (var (key, instance) in byKey.ToArray())
            {
                if (mark.Services.Contains((type, key)))
                {
                    kept.Add(instance);
                }
                else
                {
                    byKey.Remove(key);
                    dropped.Add(instance);
                }
            }
        }

        // One instance may be registered under several types: it is disposed once, and only when none is kept.
        foreach (var instance in dropped.Distinct(ReferenceEqualityComparer.Instance))
        {
            if (instance is IDisposable disposable and not Component && !kept.Contains(instance))
            {
                disposable.Dispose();
            }
        }

        foreach (var pair in _serviceDelegates.Keys.Where(p => !mark.Waits.Contains(p)).ToArray())
        {
            _serviceDelegates.Remove(pair);
        }

        foreach (var pair in _serviceTasks.Keys.Where(p => !mark.Waits.Contains(p)).ToArray())
        {
            _serviceTasks.Remove(pair);
        }
    }
}
