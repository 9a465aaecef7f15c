using Quorvex.Data.Research;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Boosts;

/// <summary>
/// Shortens every machine's recipe time of one kind (a factor below 1 makes machines faster). A machine
/// bought while it runs is sped up through <see cref="Execute(GameState, int)"/>, so the end of the boost
/// divides every machine's factor, the new one included.
/// </summary>
public abstract class MachineTimeBoost : BoostData, IMachineBoost
{
    public float _boost = 0.1f;

    public abstract int MachineType { get; }

    public override void Execute(GameState state)
    {
        MachineTimes.Multiply(Times(state), _boost);
        MachineTimes.Refresh(state);
    }

    public void Execute(GameState state, int machineNumber)
    {
        var times = Times(state);
        if (machineNumber >= 0 && machineNumber < times.Count)
        {
            times[machineNumber] *= _boost;
        }
    }

    public override void Reset(GameState state)
    {
        MachineTimes.Divide(Times(state), _boost);
        MachineTimes.Refresh(state);
    }

    public override void ReapplyModifier(GameState state) => MachineTimes.Multiply(Times(state), _boost);

    private List<float> Times(GameState state) => MachineType == 0 ? state.SmeltersTime : state.CraftersTime;
}

/// <summary>Faster smelters while it runs.</summary>
public sealed class RefineryBoost : MachineTimeBoost
{
    public override int MachineType => 0;
}

/// <summary>Faster crafters while it runs.</summary>
public sealed class ConstructorBoost : MachineTimeBoost
{
    public override int MachineType => 1;
}

/// <summary>Shortens the game-wide smelter and crafter times.</summary>
public sealed class ProductionBoost : BoostData
{
    public float _boost = 0.1f;

    public override void Execute(GameState state)
    {
        state.SmelterTime *= _boost;
        state.CrafterTime *= _boost;
        MachineTimes.Refresh(state);
    }

    public override void Reset(GameState state)
    {
        state.SmelterTime /= _boost;
        state.CrafterTime /= _boost;
        MachineTimes.Refresh(state);
    }

    public override void ReapplyModifier(GameState state)
    {
        state.SmelterTime *= _boost;
        state.CrafterTime *= _boost;
    }
}

internal static class MachineTimes
{
    public static void Multiply(List<float> times, float factor)
    {
        for (var k = 0; k < times.Count; k++)
        {
            times[k] *= factor;
        }
    }

    public static void Divide(List<float> times, float factor)
    {
        for (var k = 0; k < times.Count; k++)
        {
            times[k] /= factor;
        }
    }

    /// <summary>The recipes follow the new times, and the running machines hear of it.</summary>
    public static void Refresh(GameState state)
    {
        var services = ServiceLocator.Instance;
        if (services.Resolve<GameConfig>() is { } config)
        {
            config.ApplyAlloyMultipliers(state);
            config.ApplyItemsMultipliers(state);
        }

        services.Resolve<GameEvents>()?.Production.OnBoostUpdated();
    }
}
