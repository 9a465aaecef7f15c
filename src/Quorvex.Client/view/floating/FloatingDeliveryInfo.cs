using System.Collections;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Engine.Animation;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Quorvex.View.Floating;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Scripts.UI;

/// <summary>
/// The labels that rise from the mothership when a rover delivers: one per ore of the delivery, stacked
/// into one group that rises and fades together with one sound. While a deposit's group is in the air, its
/// next deliveries join it: an ore already shown grows its figure (one "+5", never "+1+1+1" of labels drawn
/// over each other), a new ore adds a line. Labels are pooled for the whole run and only ever touched on
/// the main thread; deliveries simulated while the player was away show none.
/// </summary>
public sealed class FloatingDeliveryInfo
{
    public const string ContainerName = "FloatingParticlesContainer";

    private const float TicksPerSecond = 10_000_000f;

    private readonly List<FloatingInfoElement> _unusedElements = [];
    private readonly List<FloatingInfoElement> _usedElements = [];
    private readonly Dictionary<DepositState, DeliveryGroup> _oreDeposit = new(ReferenceEqualityComparer.Instance);
    private MainThreadDispatcher? _dispatcher;
    private GameState? _state;
    private GameConfig? _gameConfig;
    private GameEvents? _events;
    private SceneNode? _container;
    private AnimationCurve? _upAnimation;
    private AnimationCurve? _hideAnimation;
    private Vec3 _motherShipPosition;
    private bool _subscribed;

    /// <summary>Labels waiting in the pool.</summary>
    public int FreeCount => _unusedElements.Count;

    /// <summary>Labels in a group, waiting for their animation or animating.</summary>
    public int UsedCount => _usedElements.Count;

    public IReadOnlyList<FloatingInfoElement> UsedElements => _usedElements;

    public SceneNode? Container => _container;

    /// <summary>Creates the container under <paramref name="container"/>, fills the pool and starts listening for deliveries.</summary>
    public void Initialize(SceneNode container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var services = ServiceLocator.Instance;
        _dispatcher = services.Resolve<MainThreadDispatcher>() ?? container.World?.Dispatcher;
        _state = services.Resolve<GameState>();
        _gameConfig = services.Resolve<GameConfig>();
        _events = services.Resolve<GameEvents>();
        _container = container.CreateChild(ContainerName);
        _motherShipPosition = _gameConfig?.ShipPosition ?? Vec3.Zero;
        _upAnimation = Curve("floating info rise", _gameConfig?.FloatingInfoUpMovement);
        _hideAnimation = Curve("floating info fade", _gameConfig?.FloatingInfoHide);
        for (var i = 0; i < (_gameConfig?.DefaultFloatingInfoElementsInstances ?? 0); i++)
        {
            _unusedElements.Add(CreateElement());
        }

        if (_events != null && !_subscribed)
        {
            _events.Resources.Delivered += ShowOre;
            _events.Application.Quit += Dispose;
            _subscribed = true;
        }
    }

    public void Dispose()
    {
        if (_subscribed && _events != null)
        {
            _events.Resources.Delivered -= ShowOre;
            _events.Application.Quit -= Dispose;
            _subscribed = false;
        }
    }

    /// <summary>A rover delivered <paramref name="amount"/> of an ore: it joins the deposit's label group of this delivery.</summary>
    public void ShowOre(IResourceItem resourceItem, double amount, DepositState depositState)
    {
        ArgumentNullException.ThrowIfNull(resourceItem);
        ArgumentNullException.ThrowIfNull(depositState);
        if (!IsMainThread || amount == 0d || _container == null || GetTimeOnReach(depositState) <= (_gameConfig?.MaxTravelTimeToHideFloatingInfo ?? 0f))
        {
            return;
        }

        if (_oreDeposit.TryGetValue(depositState, out var live))
        {
            var shown = live.Items.FindIndex(i => ReferenceEquals(i, resourceItem));
            if (shown >= 0)
            {
                live.Totals[shown] += amount;
                live.Labels[shown].ChangeVisuals(RecordPictures.For(resourceItem), DisplayFormat.DisplayAmount(live.Totals[shown]), resourceItem.Tint);
            }
            else
            {
                var added = Take(resourceItem, amount, depositState);
                live.Add(added, resourceItem, amount);
                added.Node.SetActive(live.Rising);
            }

            if (live.Rising)
            {
                // Another load came in under the rising figure: it is heard as the first one was.
                ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.DropOffOreToMothership);
            }

            return;
        }

        var group = new DeliveryGroup();
        group.Add(Take(resourceItem, amount, depositState), resourceItem, amount);
        _oreDeposit[depositState] = group;
        var scheduler = ServiceLocator.Instance.Resolve<IScheduler>();
        if (scheduler == null)
        {
            // Nothing would ever animate the group: give its label straight back.
            Release(group.Labels);
            _oreDeposit.Remove(depositState);
            return;
        }

        scheduler.Schedule(LifeCycle(depositState));
    }

    private FloatingInfoElement Take(IResourceItem resourceItem, double amount, DepositState depositState)
    {
        var element = _unusedElements.Count > 0 ? _unusedElements[0] : CreateElement();
        _unusedElements.Remove(element);
        element.ChangeVisuals(RecordPictures.For(resourceItem), DisplayFormat.DisplayAmount(amount), resourceItem.Tint);
        element.Node.LocalPosition = GetPosition(depositState);
        _usedElements.Add(element);
        return element;
    }

    /// <summary>Seconds the deposit's rover takes from the deposit to the mothership.</summary>
    public float GetTimeOnReach(DepositState depositState)
    {
        ArgumentNullException.ThrowIfNull(depositState);
        var speed = depositState.Type == null ? 0f : Deposit.GetShipSpeed(depositState);
        return speed > 0f ? Vec3.Distance(depositState.Position, _motherShipPosition) / speed : 0f;
    }

    /// <summary>Three units from the mothership toward the deposit, in the container's space.</summary>
    public Vec3 GetPosition(DepositState depositState)
    {
        ArgumentNullException.ThrowIfNull(depositState);
        var toward = depositState.Position - _motherShipPosition;
        toward.Y = 0f;
        return toward.LengthSquared() > 0f ? Vec3.Normalize(toward) * 3f : Vec3.Zero;
    }

    private bool IsMainThread => _dispatcher?.IsMainThread ?? true;

    /// <summary>
    /// One group's life, stepped by the scheduler: gather the delivery's ores for a step, then rise and
    /// fade for the rise curve's length. Off the main thread (time away) it only waits; the labels go
    /// back to the pool on the main thread alone, so a label is never free while still shown.
    /// </summary>
    private IEnumerator LifeCycle(DepositState deposit)
    {
        yield return null;
        while (!IsMainThread)
        {
            yield return null;
        }

        var live = _oreDeposit[deposit];
        var group = live.Labels;
        if (_upAnimation == null)
        {
            // The configuration check keeps this from happening; were it to, the labels still go home.
            Log.Error("Floating Info Up Animation on config not set.");
            _oreDeposit.Remove(deposit);
            Release(group);
            yield break;
        }

        var duration = (long)(_upAnimation.LastKeyTime * TicksPerSecond);
        var first = group[0].Node.LocalPosition;
        foreach (var element in group)
        {
            element.Node.SetActive(true);
        }

        live.Rising = true;
        Place(group, first, 0f);
        ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.DropOffOreToMothership);
        long elapsed = 0;
        while (true)
        {
            yield return null;
            elapsed += _state?.DeltaTime ?? 0;
            if (elapsed >= duration)
            {
                while (!IsMainThread)
                {
                    yield return null;
                }

                _oreDeposit.Remove(deposit);
                Release(group);
                yield break;
            }

            if (IsMainThread)
            {
                Place(group, first, elapsed / TicksPerSecond);
            }
        }
    }

    private void Place(List<FloatingInfoElement> group, Vec3 first, float seconds)
    {
        var height = _upAnimation!.Evaluate(seconds);
        var alpha = _hideAnimation == null ? 1f : Math.Clamp(_hideAnimation.Evaluate(seconds), 0f, 1f);
        var space = _gameConfig?.SpaceBetweenFloatingInfoElements ?? 0f;
        for (var i = 0; i < group.Count; i++)
        {
            group[i].Node.LocalPosition = new Vec3(first.X, height + (space * i), first.Z);
            group[i].Tint = Quorvex.Engine.Colour.White.WithAlpha(alpha);
        }
    }

    private void Release(List<FloatingInfoElement> group)
    {
        foreach (var element in group)
        {
            element.Node.SetActive(false);
            _usedElements.Remove(element);
            _unusedElements.Add(element);
        }
    }

    /// <summary>One deposit's labels in the air: each ore's label and the total it shows.</summary>
    private sealed class DeliveryGroup
    {
        public List<FloatingInfoElement> Labels { get; } = [];

        public List<IResourceItem> Items { get; } = [];

        public List<double> Totals { get; } = [];

        /// <summary>Gathered and rising: a label that joins now shows at once.</summary>
        public bool Rising { get; set; }

        public void Add(FloatingInfoElement label, IResourceItem item, double amount)
        {
            Labels.Add(label);
            Items.Add(item);
            Totals.Add(amount);
        }
    }

    private FloatingInfoElement CreateElement()
    {
        var node = _container!.CreateChild("FloatingInfo");
        var element = node.AddComponent<FloatingInfoElement>();
        node.SetActive(false);
        return element;
    }

    private static AnimationCurve? Curve(string name, Vec2[]? keys)
    {
        if (keys == null || keys.Length == 0)
        {
            if (name.EndsWith("fade", StringComparison.Ordinal))
            {
                Log.Error("Floating Info Hide Animation on config not set... Skipping");
            }

            return null;
        }

        return new AnimationCurve(name, keys.Select(k => new Keyframe(k.X, k.Y)));
    }
}
