using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Production;
using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Core;

/// <summary>
/// Throws away the incrementally kept modifiers and rebuilds them from their sources: bought research,
/// machine levels, the ship and the running boosts. A loaded game or a new planet thus starts from exact
/// values, and running it twice changes nothing.
/// </summary>
public static class ModifierRebuild
{
    /// <summary>The research list positions the recomputation addresses directly, in the order they are applied.</summary>
    internal static readonly (int Position, Type Kind)[] FixedResearch =
    [
        (23, typeof(CrafterTime)), (25, typeof(CrafterTime)),
        (28, typeof(SmelterTime)), (30, typeof(SmelterTime)),
        (15, typeof(DepositMineRate)), (18, typeof(DepositMineRate)),
        (17, typeof(DepositShipCargo)), (20, typeof(DepositShipCargo)),
        (16, typeof(DepositShipSpeed)), (19, typeof(DepositShipSpeed)),
    ];

    public static void ResetModifiers(GameState state, GameConfig config)
    {
        // Value research multiplies the current planet's factors, which travel set; starting from 1 here would
        // drop the planet's worth the moment travel (or the next load) recomputes.
        var planet = state.Planet >= 0 && state.Planet < config.Planets.Length ? config.Planets[state.Planet] : null;
        state.AlloyValue = planet?.AlloyValue ?? 1f;
        state.ItemsValue = planet?.ItemsValue ?? 1f;
        state.SmelterQuantity = 1f;
        state.CrafterQuantity = 1f;
        ApplyBuildingModifiers(state, config);

        for (var k = 0; k < state.SmeltersTime.Count; k++)
        {
            state.SmeltersTime[k] = 1f;
        }

        for (var k = 0; k < state.CraftersTime.Count; k++)
        {
            state.CraftersTime[k] = 1f;
        }

        state.DepositMineRate = 1f;
        state.DepositShipCargo = 1f;
        state.DepositShipSpeed = 1f;
        ReapplyFixedResearch(state, config);

        ApplyMachineUpgrades(state.SmeltersLevel, state.SmeltersTime, config.SmelterUpgradeConfig);
        ApplyMachineUpgrades(state.CraftersLevel, state.CraftersTime, config.CrafterUpgradeConfig);

        ApplyShipModifiers(state);
        foreach (var boost in state.Boosts ?? [])
        {
            if (boost.Active)
            {
                boost.Type!.ReapplyModifier(state);
            }
        }

        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);
    }

    /// <summary>Repairs the machine lists and re-executes the value and quantity research.</summary>
    public static void ApplyBuildingModifiers(GameState state, GameConfig config)
    {
        if (state.Smelter)
        {
            FillMachineSlots(state, config, state.Smelters, state.SmeltersTime, state.SmeltersLevel, state.Production.Smelting.Count, state.SmelterTime, state.SmelterLevel, typeof(Smelter));
        }

        if (state.Crafter)
        {
            FillMachineSlots(state, config, state.Crafters, state.CraftersTime, state.CraftersLevel, state.Production.Crafting.Count, state.CrafterTime, state.CrafterLevel, typeof(Crafter));
        }

        foreach (var node in config.Research)
        {
            var kind = node.GetType();
            if ((kind == typeof(CrafterQuantity) || kind == typeof(SmelterQuantity) || kind == typeof(CrafterValue) || kind == typeof(SmelterValue))
                && state.Research.Contains(node))
            {
                state.Research.AddToResearchedData(node);
                node.Execute(state);
            }
        }
    }

    /// <summary>
    /// A save whose machine slots outnumber its machine lists gets the missing machines back, at the
    /// game-wide time and level, and the research that bought them counts as bought.
    /// </summary>
    private static void FillMachineSlots(GameState state, GameConfig config, List<int> numbers, List<float> times, List<int> levels, int slots, float time, int level, Type kind)
    {
        if (numbers.Count >= slots)
        {
            return;
        }

        for (var i = numbers.Count; i < slots; i++)
        {
            numbers.Add(i);
            times.Add(time);
            levels.Add(level);
        }

        foreach (var node in config.Research)
        {
            if (node.GetType() == kind && numbers.Contains(MachineNumber(node)))
            {
                state.Research.AddToResearchedData(node);
            }
        }
    }

    private static int MachineNumber(ResearchData node) => node switch
    {
        Smelter smelter => smelter.smelterNumber,
        Crafter crafter => crafter.crafterNumber,
        _ => -1,
    };

    /// <summary>
    /// The time and deposit nodes at their fixed positions. A tree shorter than a position has no node there
    /// to re-apply; a node of the wrong class there is broken content and stops the game with its name.
    /// </summary>
    private static void ReapplyFixedResearch(GameState state, GameConfig config)
    {
        foreach (var (position, kind) in FixedResearch)
        {
            if (position >= config.Research.Length)
            {
                continue;
            }

            var node = config.Research[position];
            if (!state.Research.Contains(node))
            {
                continue;
            }

            if (!kind.IsInstanceOfType(node))
            {
                throw new ConfigException("research.json", $"research '{node.AssetName}' at position {position}", $"must be a {kind.Name} node");
            }

            switch (node)
            {
                case CrafterTime time: time.UpdateTime(state); break;
                case SmelterTime time: time.UpdateTime(state); break;
                case DepositMineRate rate: rate.UpdateRate(state); break;
                case DepositShipCargo rate: rate.UpdateRate(state); break;
                case DepositShipSpeed rate: rate.UpdateRate(state); break;
            }
        }
    }

    /// <summary>
    /// A machine's time factor is the reciprocal of its speed: research multiplied the time, and every level
    /// past the first adds its speed gain to the speed. Levels past the table use its last entry.
    /// </summary>
    private static void ApplyMachineUpgrades(List<int> levels, List<float> times, ProductionUpgradeConfig[] upgrades)
    {
        var n = upgrades.Length;
        for (var k = 0; k < levels.Count && k < times.Count; k++)
        {
            var gained = 0f;
            for (var i = 1; i <= levels[k] - 1; i++)
            {
                gained += upgrades[Math.Min(i, n - 1)].SpeedUpgrade;
            }

            times[k] = 1f / (gained + (1f / times[k]));
        }
    }

    /// <summary>The ship's factors on every deposit, then the recipe multipliers that follow the ship's times.</summary>
    public static void ApplyModifiers(GameState state, GameConfig config)
    {
        ApplyShipModifiers(state);
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);
    }

    /// <summary>Every deposit's factors from the game-wide ones and the state's ship.</summary>
    public static void ApplyShipModifiers(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            deposit.ReInitialize(state);
        }
    }
}
