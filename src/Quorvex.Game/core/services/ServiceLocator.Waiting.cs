namespace Tanvrel.Services;

public sealed partial class ServiceLocator
{
    public void WaitForService<T>(Action<T> callback) => WaitForService(typeof(T), DefaultKey, o => callback((T)o));

    public void WaitForService<T>(object id, Action<T> callback) => WaitForService(typeof(T), id, o => callback((T)o));

    /// <summary>Calls back at once when the service exists, otherwise once, when it is registered.</summary>
    public void WaitForService(Type type, object id, Action<object> callback)
    {
        var found = Resolve(type, id);
        if (found != null)
        {
            callback(found);
            return;
        }

        var pair = (type, id);
        _serviceDelegates[pair] = _serviceDelegates.TryGetValue(pair, out var chained) ? chained + callback : callback;
    }

    public Task<T> WaitForServiceAsync<T>() => WaitForServiceAsync<T>(DefaultKey);

    public Task<T> WaitForServiceAsync<T>(object id)
    {
        var task = WaitForServiceAsync(typeof(T), id);
        return task.IsCompleted
            ? Task.FromResult((T)task.Result)
            : task.ContinueWith(t => (T)t.Result, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>A task that completes with the service; every waiter on the same pair shares one pending source.</summary>
    public Task<object> WaitForServiceAsync(Type type, object id)
    {
        var found = Resolve(type, id);
        if (found != null)
        {
            return Task.FromResult(found);
        }

        var pair = (type, id);
        if (!_serviceTasks.TryGetValue(pair, out var source))
        {
            source = new TaskCompletionSource<object>();
            _serviceTasks.Add(pair, source);
        }

        return source.Task;
    }

    /// <summary>
    /// The services someone waits for that are not registered yet, by type and key. The boot reports what
    /// is still awaited when it ends: a wait nothing will ever answer keeps its callbacks for good.
    /// </summary>
    public IReadOnlyList<(Type Type, object Key)> PendingWaits =>
        [.. _serviceDelegates.Keys.Concat(_serviceTasks.Where(t => !t.Value.Task.IsCompleted).Select(t => t.Key)).Distinct()];
}
