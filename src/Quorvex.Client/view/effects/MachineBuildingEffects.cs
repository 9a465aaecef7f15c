using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.View.Effects;

/// <summary>
/// A machine building's working look, following the slot of its machine number: on while the slot
/// works and the base has the power, off otherwise. Changes heard off the main thread (time away) are
/// kept and shown at the next frame.
/// </summary>
public abstract class MachineBuildingEffects : Component
{
    private GameEvents? _events;
    private int _machineNumber;
    private bool _isActive;
    private bool _blackout;
    private bool _subscribed;

    /// <summary>0 for a smelter, 1 for a crafter.</summary>
    public abstract int MachineType { get; }

    public int MachineNumber => _machineNumber;

    /// <summary>The machine's slot works.</summary>
    public bool IsActive => _isActive;

    /// <summary>What the building shows now.</summary>
    public bool EffectsOn { get; private set; }

    public void SetMachineNumber(int machineNumber) => _machineNumber = machineNumber;

    /// <summary>Reads the slot of this machine and the base's power as they are now.</summary>
    public void ForceRefresh()
    {
        var services = ServiceLocator.Instance;
        _blackout = services.Resolve<PowerSystem>() is { } power && power.Capacity < power.PowerConsumption;
        var state = services.Resolve<GameState>();
        var slots = MachineType == 0 ? state?.Production.Smelting : state?.Production.Crafting;
        var slot = slots?.FirstOrDefault(s => s.MachineNumber == _machineNumber);
        _isActive = slot?.Working == true;
        Switch(_isActive && !_blackout);
    }

    /// <summary>Turns the look on or off now; on the main thread only.</summary>
    public void ActivateEffects(bool on)
    {
        EffectsOn = on;
        Apply(on);
    }

    /// <summary>Shows the working look or the idle one.</summary>
    protected abstract void Apply(bool on);

    protected override void Awake()
    {
        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        ActivateEffects(false);
    }

    protected override void OnEnable()
    {
        if (_events != null && !_subscribed)
        {
            _events.Production.MachineWorkingChange += Production_MachineWorkingChange;
            _events.Production.Canceled += Production_MachineWorkingChange;
            _events.Power.PowerSystemChange += Power_PowerSystemChange;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_events != null && _subscribed)
        {
            _events.Production.MachineWorkingChange -= Production_MachineWorkingChange;
            _events.Production.Canceled -= Production_MachineWorkingChange;
            _events.Power.PowerSystemChange -= Power_PowerSystemChange;
            _subscribed = false;
        }
    }

    protected override void OnDestroy() => OnDisable();

    private void Production_MachineWorkingChange(RecipeState slot)
    {
        if (slot.MachineType != MachineType || slot.MachineNumber != _machineNumber)
        {
            return;
        }

        _isActive = slot.Working;
        Switch(_isActive && !_blackout);
    }

    private void Power_PowerSystemChange(long consumption, long capacity)
    {
        _blackout = capacity < consumption;
        Switch(_isActive && !_blackout);
    }

    // Time away is simulated on a worker: the building then shows its last state from the next frame.
    private void Switch(bool on) => OnMainThread(nameof(ActivateEffects), () => ActivateEffects(on));
}
