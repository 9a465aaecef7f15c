using Quorvex.Engine.Coroutines;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Input;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Scene;

/// <summary>
/// The loaded scene: it owns the root nodes and runs a frame over them. One <see cref="Step"/> is, in order:
/// posted main-thread work, <c>Start</c> of components that have not started, <c>Update</c> in tree order,
/// one step of every routine, <c>LateUpdate</c> in tree order, then the destructions asked for during the frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneNode> _roots = [];
    private readonly List<Component> _phase = [];
    private readonly Stack<SceneNode> _walk = new();
    private readonly List<SceneNode> _destroyNodes = [];
    private readonly List<Component> _destroyComponents = [];
    private IFrameClock? _clock;

    public World(IFrameClock? clock = null, InputState? input = null, MainThreadDispatcher? dispatcher = null)
    {
        _clock = clock;
        Input = input ?? new InputState(new ScriptedInput());
        Dispatcher = dispatcher ?? new MainThreadDispatcher();
        Coroutines = new CoroutineRunner(() => Clock);
    }

    /// <summary>The frame clock; when none was given, the process-wide <see cref="Clocks.Frame"/>.</summary>
    public IFrameClock Clock
    {
        get => _clock ?? Clocks.Frame;
        set => _clock = value;
    }

    public InputState Input { get; set; }

    public MainThreadDispatcher Dispatcher { get; }

    public CoroutineRunner Coroutines { get; }

    public IReadOnlyList<SceneNode> Roots => _roots;

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// When true an exception from a component callback or routine propagates (tests want to see it);
    /// when false it is logged as an error and the frame goes on, as a player would want.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    public SceneNode CreateRoot(string name)
    {
        var node = new SceneNode(name);
        Add(node);
        return node;
    }

    /// <summary>Makes a detached node tree a root of this world; its components wake and are enabled.</summary>
    public SceneNode Add(SceneNode root)
    {
        if (root.IsDestroyed)
        {
            throw new InvalidOperationException($"Node '{root.Name}' is destroyed.");
        }

        if (root.World != null || root.Parent != null)
        {
            throw new InvalidOperationException($"Node '{root.Name}' is already placed; use SetParent to move it.");
        }

        root.JoinWorldAsRoot(this);
        return root;
    }

    /// <summary>Finds a node by a "root/child/..." path of names.</summary>
    public SceneNode? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        var root = _roots.FirstOrDefault(r => r.Name == rootName && !r.IsDestroyPending);
        return root == null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    public void Step()
    {
        _frameIndex++;
        Dispatcher.Drain();

        Collect(c => c.IsActiveAndEnabled && !c.HasStarted);
        foreach (var component in _phase)
        {
            if (component.IsActiveAndEnabled && !component.HasStarted)
            {
                Guard(this, component.RunStart, component, "Start");
            }
        }

        Collect(c => c.IsActiveAndEnabled && c.HasStarted);
        foreach (var component in _phase)
        {
            if (component.IsActiveAndEnabled)
            {
                GuardFrame(component, component.RunUpdate, "Update");
            }
        }

        Coroutines.Step(RethrowExceptions);

        Collect(c => c.IsActiveAndEnabled && c.HasStarted);
        foreach (var component in _phase)
        {
            if (component.IsActiveAndEnabled)
            {
                GuardFrame(component, component.RunLateUpdate, "LateUpdate");
            }
        }

        FlushDestroyed();
        SwitchScene();
        FrameCount++;
    }

    /// <summary>Carries out every pending destruction now, including those asked for by the destroy callbacks.</summary>
    public void FlushDestroyed()
    {
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            var nodes = _destroyNodes.ToArray();
            var components = _destroyComponents.ToArray();
            _destroyNodes.Clear();
            _destroyComponents.Clear();
            foreach (var component in components)
            {
                Guard(this, component.DestroyNow, component, "OnDestroy");
            }

            foreach (var node in nodes)
            {
                node.DestroyNow();
            }
        }
    }

    /// <summary>Destroys every root at once, as when the scene is unloaded.</summary>
    public void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }

        FlushDestroyed();
        Coroutines.StopAll();
    }

    public void BroadcastQuit() => Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");

    public void BroadcastFocus(bool hasFocus) => Broadcast(c => c.OnApplicationFocus(hasFocus), "OnApplicationFocus");

    public void BroadcastPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    internal static void Guard(World? world, Action action, object context, string callback)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (world is { RethrowExceptions: false })
        {
            var where = context is Component { Node: { } node } ? $" on '{node.Name}'" : string.Empty;
            Log.Exception(exception, $"{context.GetType().Name}.{callback}{where} failed");
        }
    }

    internal int IndexOfRoot(SceneNode node) => _roots.IndexOf(node);

    internal void AddRootEntry(SceneNode node, int index)
    {
        if (_roots.Contains(node))
        {
            return;
        }

        _roots.Insert(index < 0 || index > _roots.Count ? _roots.Count : index, node);
    }

    internal void RemoveRoot(SceneNode node) => _roots.Remove(node);

    internal void MoveRoot(SceneNode node, int index)
    {
        if (_roots.Remove(node))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
        }
    }

    internal void QueueDestroy(SceneNode node) => _destroyNodes.Add(node);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Calls the broadcast on every woken component of every active node, in tree order.</summary>
    private void Broadcast(Action<Component> call, string callback)
    {
        Collect(c => c.HasAwoken && !c.DestroyPending);
        foreach (var component in _phase.ToArray())
        {
            Guard(this, () => call(component), component, callback);
        }
    }

    /// <summary>Fills the phase list with matching components of live nodes, in tree order.</summary>
    private void Collect(Func<Component, bool> match)
    {
        _phase.Clear();
        _walk.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            _walk.Push(_roots[i]);
        }

        while (_walk.Count > 0)
        {
            var node = _walk.Pop();
            if (!node.ActiveSelf || node.IsDestroyPending)
            {
                continue;
            }

            foreach (var component in node.Components)
            {
                if (match(component))
                {
                    _phase.Add(component);
                }
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                _walk.Push(node.GetChild(i));
            }
        }
    }
}
