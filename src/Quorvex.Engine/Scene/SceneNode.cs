namespace Quorvex.Engine.Scene;

/// <summary>
/// A scene transform: a name, a parent, ordered children, activation and components. A node built on its
/// own is detached: its components hear nothing until the node joins a <see cref="World"/> (as a root or
/// under a node of the world), so templates can build whole trees before anything wakes up.
/// </summary>
public sealed partial class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private bool _activeSelf = true;

    public SceneNode(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    public SceneNode? Parent { get; private set; }

    /// <summary>The world the node lives in; null while detached or after destruction.</summary>
    public World? World { get; private set; }

    public IReadOnlyList<SceneNode> Children => _children;

    public int ChildCount => _children.Count;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node != null; node = node.Parent)
            {
                if (!node._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Set at once by <see cref="Destroy"/> (on the whole subtree); the node goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A root marked so is kept when another scene is loaded (platform services, music).</summary>
    public bool PersistsAcrossScenes { get; set; }

    /// <summary>In a world, active in the hierarchy and not on its way out: its components run.</summary>
    internal bool IsLive => World != null && !IsDestroyPending && ActiveInHierarchy;

    /// <summary>Position among the parent's children (or the world's roots).</summary>
    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : World?.IndexOfRoot(this) ?? 0;

    public SceneNode GetChild(int index) => _children[index];

    /// <summary>Creates a child at the end of this node's children.</summary>
    public SceneNode CreateChild(string name)
    {
        var child = new SceneNode(name);
        child.SetParent(this);
        return child;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasLive = IsLive;
        _activeSelf = active;
        World?.OnLiveChanged(this, wasLive);
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (at the end of its children, or at <paramref name="index"/>).
    /// A null parent makes it a root of its current world. With <paramref name="keepWorldTransform"/> the node
    /// stays where it is on screen; otherwise its local values are kept.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorldTransform = false, int index = -1)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        }

        if (parent?.IsDestroyed == true)
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' to destroyed node '{parent.Name}'.");
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' to itself or one of its descendants.");
            }
        }

        var (position, rotation, scale) = (Position, Rotation, LossyScale);
        var wasLive = IsLive;
        var oldWorld = World;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldWorld?.RemoveRoot(this);
        }

        Parent = parent;
        var newWorld = parent != null ? parent.World : oldWorld;
        if (parent != null)
        {
            parent._children.Insert(index < 0 || index > parent._children.Count ? parent._children.Count : index, this);
        }
        else
        {
            newWorld?.AddRootEntry(this, index);
        }

        SetWorldRecursive(newWorld);
        if (keepWorldTransform)
        {
            Position = position;
            Rotation = rotation;
            SetLossyScale(scale);
        }

        if (oldWorld != null && oldWorld != newWorld && wasLive)
        {
            oldWorld.DeactivateDetached(this);
            wasLive = false;
        }

        newWorld?.OnLiveChanged(this, wasLive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list == null)
        {
            World?.MoveRoot(this, index);
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path of names.</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyPending);
            if (node == null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Depth-first search of the whole subtree below this node.</summary>
    public SceneNode? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyPending)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            if (child.FindDescendant(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys the node and its subtree at the end of the frame: from now on they take no part, then
    /// their components are disabled and destroyed and their routines stop. A detached node goes at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyPending || IsDestroyed)
        {
            return;
        }

        var wasLive = IsLive;
        MarkDestroyPending();
        if (World is { } world)
        {
            world.OnLiveChanged(this, wasLive);
            world.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyPending();
        var world = World;
        try
        {
            foreach (var node in SelfAndDescendants())
            {
                world?.Coroutines.StopOwnedBy(node);
                foreach (var component in node._components.ToArray())
                {
                    World.Guard(world, component.DestroyNow, component, "OnDestroy");
                }
            }
        }
        finally
        {
            if (Parent != null)
            {
                Parent._children.Remove(this);
            }
            else
            {
                world?.RemoveRoot(this);
            }

            foreach (var node in SelfAndDescendants())
            {
                node.IsDestroyed = true;
                node.World = null;
            }
        }
    }

    /// <summary>This node and its subtree in tree order (a node before its children, children in order).</summary>
    public IEnumerable<SceneNode> SelfAndDescendants()
    {
        var stack = new Stack<SceneNode>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--)
            {
                stack.Push(node._children[i]);
            }
        }
    }

    internal void JoinWorldAsRoot(World world)
    {
        world.AddRootEntry(this, -1);
        SetWorldRecursive(world);
        world.OnLiveChanged(this, false);
    }

    private void MarkDestroyPending()
    {
        foreach (var node in SelfAndDescendants())
        {
            node.IsDestroyPending = true;
        }
    }

    private void SetWorldRecursive(World? world)
    {
        foreach (var node in SelfAndDescendants())
        {
            node.World = world;
        }
    }
}
