using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Power;

/// <summary>
/// The base's power budget: the generator's capacity by level against the draw of every bought deposit and
/// every working machine. Every change is announced with <see cref="PowerEvents.PowerSystemChange"/>, whose
/// listeners black the base out while the draw exceeds the capacity. Figures are 64-bit: a late base's
/// draw outgrows 32 bits, and a wrapped total would never black out. The figures belong to the running
/// game: the interface reads them from the registered system.
/// </summary>
public sealed partial class PowerSystem : IService
{
    private long _powerCapacity;
    private long _powerConsumption;
    private int _level;
    private GameConfig _config = new();
    private GameState _gameState = new();
    private GameEvents _events = new();
    private bool _subscribed;

    public long Capacity => _powerCapacity;

    public long PowerConsumption => _powerConsumption;

    public int Level => _level;

    /// <summary>What the next generator level adds; 0 without the factors.</summary>
    public long CapacityIncreaseOnUpgrade =>
        GetPowerCapacity(_config, _level + 1) - GetPowerCapacity(_config, _level);

    public void Initialize(ServiceLocator services)
    {
        _gameState = services.Resolve<GameState>() ?? _gameState;
        _events = services.Resolve<GameEvents>() ?? _events;
        _config = services.Resolve<GameConfig>() ?? _config;

        _powerConsumption = _gameState.powerConsumption;
        _level = _gameState.powerLevel;
        _powerCapacity = GetPowerCapacity(_config, _level);

        _events.Deposit.Activated += Deposit_Activated;
        _events.Deposit.RegulatePowerConsumption += Deposit_RegulatePowerConsumption;
        _events.Deposit.UpgradedMineRate += Deposit_UpgradeMineRate;
        _events.Production.Canceled += Production_Canceled;
        _events.Production.MachineWorkingChange += Production_MachineWorkingChange;
        _events.Power.UpgradePowerCapacity += Power_UpgradePowerCapacity;
        _subscribed = true;
        UpdateStateAndNotifyPowerSystemChanges();
    }

    public void Dispose()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _events.Deposit.Activated -= Deposit_Activated;
        _events.Deposit.RegulatePowerConsumption -= Deposit_RegulatePowerConsumption;
        _events.Deposit.UpgradedMineRate -= Deposit_UpgradeMineRate;
        _events.Production.Canceled -= Production_Canceled;
        _events.Production.MachineWorkingChange -= Production_MachineWorkingChange;
        _events.Power.UpgradePowerCapacity -= Power_UpgradePowerCapacity;
    }

    /// <summary>The total draw now: bought deposits, then working crafters, then working smelters.</summary>
    public long GetPowerConsumption()
    {
        long total = 0;
        foreach (var deposit in _gameState.Deposits)
        {
            if (deposit.Active)
            {
                total = SaturatingAdd(total, GetDepositPowerConsumption(deposit));
            }
        }

        foreach (var slot in _gameState.Production.Crafting)
        {
            if (slot.Working)
            {
                total = SaturatingAdd(total, GetMachinePowerConsumption(_config, MachineKind.Crafter, slot.MachineNumber, _gameState));
            }
        }

        foreach (var slot in _gameState.Production.Smelting)
        {
            if (slot.Working)
            {
                total = SaturatingAdd(total, GetMachinePowerConsumption(_config, MachineKind.Smelter, slot.MachineNumber, _gameState));
            }
        }

        return total;
    }

    public void UpdateStateAndNotifyPowerSystemChanges()
    {
        _powerConsumption = GetPowerConsumption();
        _gameState.powerConsumption = _powerConsumption;
        _events.Power.OnPowerSystemChange(_powerConsumption, _powerCapacity);
    }

    private void Deposit_Activated(DepositState deposit) => UpdateStateAndNotifyPowerSystemChanges();

    private void Deposit_RegulatePowerConsumption(DepositState deposit, float overclock) => UpdateStateAndNotifyPowerSystemChanges();

    private void Deposit_UpgradeMineRate() => UpdateStateAndNotifyPowerSystemChanges();

    private void Production_Canceled(RecipeState slot) => UpdateStateAndNotifyPowerSystemChanges();

    /// <summary>
    /// A machine that stopped with its next unit's ingredients at hand starts again at its next step and
    /// announces then, so the draw does not flicker between units.
    /// </summary>
    private void Production_MachineWorkingChange(RecipeState slot)
    {
        if (slot.Working || !HasNextUnit(slot))
        {
            UpdateStateAndNotifyPowerSystemChanges();
        }
    }

    private void Power_UpgradePowerCapacity()
    {
        _gameState.powerLevel += 1;
        _level = _gameState.powerLevel;
        _powerCapacity = GetPowerCapacity(_config, _level);
        UpdateStateAndNotifyPowerSystemChanges();
    }

    private static bool HasNextUnit(RecipeState slot)
    {
        var needs = slot.Recipe?.Ingredients;
        var stock = slot.Ingredients;
        if (needs == null || stock == null || !slot.Active)
        {
            return false;
        }

        for (var i = 0; i < needs.Length; i++)
        {
            if (i >= stock.Length || stock[i].Amount < needs[i].Quantity)
            {
                return false;
            }
        }

        return true;
    }

    private static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;
}
