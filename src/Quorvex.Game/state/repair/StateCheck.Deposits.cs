/*
 * Brings the saved deposits back in line with the configuration, where list position ties a
 * deposit to its record. CheckDeposits settles the list first (rebuilt if missing, cut if too
 * long, gaps filled by FreshDeposit), then hands each entry to CheckDeposit, which bounds its
 * numbers and fits its per-ore arrays to the record's ore list. The progress check runs afterwards
 * and relies on the list being there.
 */
using Quorvex.Data;

namespace Quorvex.State.Repair;

public sealed partial class StateCheck
{
    /// <summary>The most points a rover path keeps: the shipped paths have a handful.</summary>
    private const int MaxWaypoints = 256;

    /// <summary>Deposit k is record k of the configuration; a deposit that lost its record is built anew from it.</summary>
    private void CheckDeposits(GameState s)
    {
        var deposits = s.Deposits ??= RebuiltDeposits(s);
        // The cut must come before the loop: FreshDeposit(k) indexes the configuration, so k has
        // to stay below its deposit count. A list shorter than the configuration is left short.
        Cut(deposits, "the deposits", _config.Deposits.Length);
        for (var k = 0; k < deposits.Count; k++)
        {
            if (deposits[k]?.Type == null)
            {
                Note($"deposit {k} named no known deposit and starts anew, not bought");
                deposits[k] = FreshDeposit(k);
            }

            CheckDeposit(deposits[k], k, s);
        }

        // Compared by reference and after the loop, so a selection that still points at an entry
        // just cut or replaced is cleared too.
        if (s.SelectedDeposit != null && !deposits.Any(d => ReferenceEquals(d, s.SelectedDeposit)))
        {
            Note("the selected deposit is not one of the deposits");
            s.SelectedDeposit = null;
        }
    }

    /// <summary>
    /// A save without its deposit list would be a base with no rocks and nothing to buy: every deposit the
    /// explorer tier has reached is laid out again from the configuration, not bought.
    /// </summary>
    private List<DepositState> RebuiltDeposits(GameState s)
    {
        var rebuilt = new List<DepositState>();
        // The walk stops at the first record above the tier, so it counts on records ordered by
        // level: levels 0, 0, 1, 2 with tier 1 give three deposits. The tier is clamped only
        // later, in CheckProgress, hence the floor of 0 here.
        for (var k = 0; k < _config.Deposits.Length && _config.Deposits[k].Level <= Math.Max(0, s.ExplorerTier); k++)
        {
            rebuilt.Add(FreshDeposit(k));
        }

        Note($"the deposits were missing; the {rebuilt.Count} deposits of the explorer tier are laid out anew, not bought");
        return rebuilt;
    }

    private DepositState FreshDeposit(int k)
    {
        var record = _config.Deposits[k];
        var fresh = new DepositState(record) { transportPositions = record.Waypoints.Length > 0 ? [.. record.Waypoints] : null };
        fresh.Initialize();
        return fresh;
    }

    private void CheckDeposit(DepositState deposit, int k, GameState s)
    {
        var name = $"deposit {k}";
        var ores = deposit.Type!.Ores;
        deposit.MineRateLevel = Clamp(deposit.MineRateLevel, 1, MaxLevel, $"the mine rate level of {name}");
        deposit.ShipSpeedLevel = Clamp(deposit.ShipSpeedLevel, 1, MaxLevel, $"the rover speed level of {name}");
        deposit.ShipCargoLevel = Clamp(deposit.ShipCargoLevel, 1, MaxLevel, $"the cargo level of {name}");
        deposit.DepositOverclock = Real(deposit.DepositOverclock, 1f, 0f, 1e6f, $"the overclock of {name}");
        deposit.PowerRegulator = Real(deposit.PowerRegulator, 1f, 0f, 1e6f, $"the power regulator of {name}");
        // -1 is kept without a note. The astronaut list is checked later and may still be null
        // here, which counts as 0 and makes the upper bound -1; with 3 astronauts, 7 becomes 2.
        deposit.DeployedAstronaut = deposit.DeployedAstronaut == -1
            ? -1
            : Clamp(deposit.DeployedAstronaut, -1, (s.Astronauts?.Count ?? 0) - 1, $"the astronaut of {name}");

        if (deposit.Ticks == null || deposit.Ticks.Length != ores.Count)
        {
            Note($"the ore counters of {name} did not match its ores");
            var ticks = deposit.Ticks ?? [];
            // Resizing keeps the leading counters and fills new places with 0: 5, 9 for three ores
            // becomes 5, 9, 0.
            Array.Resize(ref ticks, ores.Count);
            deposit.Ticks = ticks;
        }

        for (var i = 0; i < deposit.Ticks.Length; i++)
        {
            deposit.Ticks[i] = AtLeastZero(deposit.Ticks[i], $"ore counter {i} of {name}");
        }

        if (deposit.transportPositions is { Length: > MaxWaypoints } path)
        {
            Note($"the rover path of {name} held {path.Length} points where a path has at most {MaxWaypoints}; it follows its record's path");
            deposit.transportPositions = deposit.Type.Waypoints.Length > 0 ? [.. deposit.Type.Waypoints] : null;
        }

        deposit.Mined = Ores(deposit.Mined, ores, $"the mined ore of {name}");
        var transport = deposit.Transport = Member(deposit.Transport, $"the rover of {name}");
        transport.Ores = Ores(transport.Ores, ores, $"the cargo of {name}");
        transport.Ticks = AtLeastZero(transport.Ticks, $"the trip time of {name}");
        transport.Position = Real(transport.Position, 0f, 0f, 1e6f, $"the rover position of {name}");
    }

    /// <summary>One entry per ore of the deposit's record, in its order; an amount is kept where the ore matches.</summary>
    private OreState[] Ores(OreState[]? saved, List<OreYieldData> ores, string name)
    {
        var fits = saved != null && saved.Length == ores.Count
            && saved.Select((o, i) => o != null && ReferenceEquals(o.Ore, ores[i].Ore)).All(ok => ok);
        if (!fits)
        {
            Note($"{name} did not match the ores of its deposit");
            // Matching is by position: saved A, C against ores A, B, C keeps only A's amount,
            // because C sits at another index. The spread runs to its end before the assignment,
            // so the lambda still reads the old array.
            saved = [.. ores.Select((o, i) => new OreState(o.Ore)
            {
                Amount = saved != null && i < saved.Length && saved[i] != null && ReferenceEquals(saved[i].Ore, o.Ore) ? saved[i].Amount : 0,
            })];
        }

        foreach (var ore in saved!)
        {
            ore.Amount = Amount(ore.Amount, $"{name} of {ore.Ore?.Name}");
        }

        return saved;
    }
}
