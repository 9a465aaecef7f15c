using System.Collections;
using Quorvex.Engine.Coroutines;

namespace Quorvex.Engine.Scene;

/// <summary>
/// Base class of scripted scene components. A component lives on one <see cref="SceneNode"/> and hears
/// about its life through the overridable callbacks, in this order: <see cref="Awake"/> once when its node
/// first becomes active in a world, <see cref="OnEnable"/> whenever it starts taking part,
/// <see cref="Start"/> once before its first <see cref="Update"/>, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while it is enabled on an active node, <see cref="OnDisable"/> when
/// it stops taking part and <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// The service locator refuses to create types that derive from it: the scene owns them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The node the component is attached to.</summary>
    public SceneNode Node { get; internal set; } = null!;

    /// <summary>The world the node lives in, or null while it is detached.</summary>
    public World? World => Node?.World;

    /// <summary>
    /// Redraws now on the main thread. Asked from another thread (the offline fast-forward's worker), the
    /// redraw is done once at the next frame with the last values asked, however often it was asked under
    /// <paramref name="key"/> meanwhile. Detached, it redraws at once.
    /// </summary>
    protected void OnMainThread(object key, Action redraw)
    {
        ArgumentNullException.ThrowIfNull(redraw);
        if (World is { } world)
        {
            world.Dispatcher.RunOrPostLatest(key, redraw);
        }
        else
        {
            redraw();
        }
    }

    /// <summary>Whether the component wants to take part; it only does while its node is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasAwoken { get; private set; }

    /// <summary>The last frame a per-frame callback of this component threw in, and how many such frames ran in a row.</summary>
    internal long FailedFrame { get; set; } = -1;

    internal int FailingFrames { get; set; }

    internal bool HasStarted { get; private set; }

    internal bool DestroyPending { get; private set; }

    /// <summary>Runs <paramref name="routine"/> once per frame, owned by this component's node. The first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var world = World;
        if (world == null || !Node.ActiveInHierarchy || Node.IsDestroyPending)
        {
            throw new InvalidOperationException(
                $"Cannot start a routine on '{Node?.Name}': its node is not active in a world.");
        }

        return world.Coroutines.Start(routine, Node, this);
    }

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => World?.Coroutines.StopStartedBy(this);

    /// <summary>Removes this component at the end of the frame (at once when the node is not in a world).</summary>
    public void Destroy()
    {
        if (DestroyPending || IsDestroyed)
        {
            return;
        }

        DestroyPending = true;
        RefreshEnabled();
        if (World is { } world)
        {
            world.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    public virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake()
    {
        if (HasAwoken || DestroyPending)
        {
            return;
        }

        HasAwoken = true;
        Awake();
    }

    /// <summary>Brings <see cref="IsActiveAndEnabled"/> in line with the component and its node, calling enable or disable.</summary>
    internal void RefreshEnabled()
    {
        var shouldRun = _enabled && !DestroyPending && !IsDestroyed && HasAwoken && Node.IsLive;
        if (shouldRun == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }

    internal void RunStart()
    {
        HasStarted = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        DestroyPending = true;
        try
        {
            RefreshEnabled();
            World?.Coroutines.StopStartedBy(this);
            if (HasAwoken)
            {
                OnDestroy();
            }
        }
        finally
        {
            IsDestroyed = true;
            Node.RemoveComponentEntry(this);
        }
    }
}
