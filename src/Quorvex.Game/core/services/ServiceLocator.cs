using Quorvex.Engine.Scene;

namespace Tanvrel.Services;

/// <summary>
/// The one registry through which every part of the game finds its collaborators, keyed by service type
/// and key. It never fails and reports nothing: a refused registration is ignored, a missing service is null.
/// All registration happens on the main thread, so there is no lock.
/// </summary>
public sealed partial class ServiceLocator
{
    public const string DefaultKey = "defaultService";

    private static ServiceLocator? _instance;

    private readonly Dictionary<Type, Dictionary<object, object>> _services = [];
    private readonly Dictionary<(Type Type, object Key), Action<object>> _serviceDelegates = [];
    private readonly Dictionary<(Type Type, object Key), TaskCompletionSource<object>> _serviceTasks = [];

    public static ServiceLocator Instance => _instance ??= new ServiceLocator();

    /// <summary>Starts over with an empty registry (tests, or a fresh session in the same process).</summary>
    public static void Reset() => _instance = new ServiceLocator();

    public void Register<T>() => Register<T, T>(DefaultKey);

    public void Register<T>(object id) => Register<T, T>(id);

    public void Register<T, C>()
        where C : T => Register<T, C>(DefaultKey);

    public void Register<T, C>(object id)
        where C : T
    {
        if (CanRegister(typeof(T), typeof(C), id))
        {
            Create(typeof(T), typeof(C), id);
        }
    }

    public void RegisterInstance<T>(T instance) => RegisterInstance(typeof(T), instance, DefaultKey);

    public void RegisterInstance<T>(T instance, object id) => RegisterInstance(typeof(T), instance, id);

    public void RegisterInstance(Type type, object? instance) => RegisterInstance(type, instance, DefaultKey);

    public void RegisterInstance(Type type, object? instance, object id)
    {
        if (instance != null && CanRegister(type, instance.GetType(), id))
        {
            Add(type, id, instance);
        }
    }

    public T? Resolve<T>() => Resolve<T>(DefaultKey);

    public T? Resolve<T>(object id) => Resolve(typeof(T), id) is T found ? found : default;

    public object? Resolve(Type type, object id) =>
        _services.TryGetValue(type, out var byKey) && byKey.TryGetValue(id, out var instance) ? instance : null;

    public T? GetService<T>() => GetService<T>(DefaultKey);

    public T? GetService<T>(object id) => GetService(typeof(T), id) is T found ? found : default;

    /// <summary>Looks a service up and, when it is absent, creates and registers one of that very type.</summary>
    public object? GetService(Type type, object id)
    {
        var found = Resolve(type, id);
        if (found != null || !CanRegister(type, type, id))
        {
            return found;
        }

        return Create(type, type, id);
    }

    public bool HasService<T>() => HasService(typeof(T), DefaultKey);

    public bool HasService<T>(object id) => HasService(typeof(T), id);

    public bool HasService(Type type, object id) => Resolve(type, id) != null;

    public void Remove<T>() => Remove(typeof(T), DefaultKey);

    public void Remove<T>(object id) => Remove(typeof(T), id);

    public void Remove(Type type, object id)
    {
        if (!_services.TryGetValue(type, out var byKey) || !byKey.TryGetValue(id, out var instance))
        {
            return;
        }

        (instance as IDisposable)?.Dispose();
        byKey.Remove(id);
    }

    /// <summary>Disposes every registered simulation service; the registry itself keeps its entries.</summary>
    public void Dispose()
    {
        foreach (var byKey in _services.Values)
        {
            foreach (var instance in byKey.Values)
            {
                (instance as IService)?.Dispose();
            }
        }
    }

    private bool CanRegister(Type serviceType, Type concreteType, object id)
    {
        if (!serviceType.IsAssignableFrom(concreteType))
        {
            return false;
        }

        if (!_services.TryGetValue(serviceType, out var byKey))
        {
            byKey = [];
            _services.Add(serviceType, byKey);
        }

        return !byKey.ContainsKey(id);
    }

    private object? Create(Type serviceType, Type concreteType, object id)
    {
        // Scene components are built by the scene and register themselves.
        if (typeof(Component).IsAssignableFrom(concreteType)
            || concreteType.IsAbstract
            || concreteType.IsInterface
            || concreteType.GetConstructor(Type.EmptyTypes) == null)
        {
            return null;
        }

        var instance = Activator.CreateInstance(concreteType)!;

        // Initialised before it is registered: a service cannot find itself during its own wiring.
        (instance as IService)?.Initialize(this);
        Add(serviceType, id, instance);
        return instance;
    }

    private void Add(Type serviceType, object id, object instance)
    {
        _services[serviceType][id] = instance;
        var pair = (serviceType, id);

        // Asynchronous waiters are released before callback waiters, each exactly once.
        if (_serviceTasks.Remove(pair, out var source))
        {
            source.TrySetResult(instance);
        }

        if (_serviceDelegates.Remove(pair, out var callback))
        {
            callback(instance);
        }
    }
}
