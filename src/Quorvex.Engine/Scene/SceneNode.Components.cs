namespace Quorvex.Engine.Scene;

/// <summary>The components attached to a node.</summary>
public sealed partial class SceneNode
{
    private readonly List<Component> _components = [];

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component made by the caller (for components that need constructor arguments). On a node
    /// that is active in a world it wakes and is enabled before this returns.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Node.Name}'.");
        }

        if (IsDestroyPending || IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to '{Name}': it is being destroyed.");
        }

        component.Node = this;
        _components.Add(component);
        if (IsLive)
        {
            World.Guard(World, component.RunAwake, component, "Awake");
            World.Guard(World, component.RefreshEnabled, component, "OnEnable");
        }

        return component;
    }

    /// <summary>The first component of the given type (class or interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.DestroyPending)
            {
                return match;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.Where(c => !c.DestroyPending).OfType<T>();

    /// <summary>The first match on this node or below, in tree order; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if ((includeInactive || node.ActiveInHierarchy) && node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);
}
