/*
 * Bounds the saved progress and clock values once the deposits have been checked. CheckProgress
 * holds ship, planet, rank, tier, crates, astronauts and fog to the configuration or to fixed
 * limits and builds missing sub-states; CheckTimes then handles the clocks, boosts, the owed
 * catch-up and the saved step. Both change the state in place and report changes through Note.
 */
namespace Quorvex.State.Repair;

public sealed partial class StateCheck
{
    private void CheckProgress(GameState s)
    {
        if (s.Ship == null && _config.Ships.Length > 0)
        {
            Note("the ship named no known ship; the first ship is used");
            s.Ship = _config.Ships[0];
        }

        // Clamp lifts an upper bound that lies below the lower one, so a configuration without
        // planets yields 0 instead of an exception.
        s.Planet = Clamp(s.Planet, 0, _config.Planets.Length - 1, "the planet");
        s.Rank = Clamp(s.Rank, 1, MaxRank, "the rank");
        // Max throws on an empty sequence, so a configuration without deposits gets a top tier of
        // 0 directly.
        var tiers = _config.Deposits.Length == 0 ? 0 : _config.Deposits.Max(d => d.Level);
        s.ExplorerTier = Clamp(s.ExplorerTier, 0, tiers, "the explorer tier");
        s.IdleTime = Real(s.IdleTime, 2f, 2f, MaxIdleHours, "the idle time");
        s.FreeCommonCrates = Clamp(s.FreeCommonCrates, 0, int.MaxValue, "the free common crates");
        s.FreeEpicCrates = Clamp(s.FreeEpicCrates, 0, int.MaxValue, "the free epic crates");
        s.FreeLegendaryCrates = Clamp(s.FreeLegendaryCrates, 0, int.MaxValue, "the free legendary crates");

        s.Astronauts = List(s.Astronauts, "the astronauts", _config.Astronauts.Length);
        foreach (var astronaut in s.Astronauts)
        {
            astronaut.Level = Clamp(astronaut.Level, 1, MaxLevel, "an astronaut's level");
            astronaut.CardsOwned = Clamp(astronaut.CardsOwned, 0, int.MaxValue, "an astronaut's cards");
            // The upper bound reads s.Deposits without a null check because CheckDeposits has
            // already filled it. With no deposits the bound is -1, so any index turns into -1.
            astronaut.AssociatedDepositNumber = astronaut.AssociatedDepositNumber == -1
                ? -1
                : Clamp(astronaut.AssociatedDepositNumber, -1, s.Deposits.Count - 1, "an astronaut's deposit");
        }

        if (s.Fog is { Length: > MaxFogEntries } fog)
        {
            Note($"the fog held {fog.Length} entries where a map has at most {MaxFogEntries}; it starts afresh");
            s.Fog = null;
        }

        s.Research = Member(s.Research, "the research");
        s.Store = Member(s.Store, "the store");
        s.RewardedAd = Member(s.RewardedAd, "the rewarded ad allowance");
        s.DailyReward = Member(s.DailyReward, "the daily reward");
        s.CrateAd = Member(s.CrateAd, "the crate ad allowance");
    }

    private void CheckTimes(GameState s)
    {
        s.ServerStartTime = AtLeastZero(s.ServerStartTime, "the server start time");
        s.DeviceStartTime = AtLeastZero(s.DeviceStartTime, "the device start time");
        s.ServerPlayTime = AtLeastZero(s.ServerPlayTime, "the server play time");
        s.DevicePlayTime = AtLeastZero(s.DevicePlayTime, "the device play time");

        // A running boost's time only grows; a negative one (a clock set back under an older build) would run it on.
        foreach (var boost in s.Boosts ?? [])
        {
            if (boost != null)
            {
                boost.Ticks = AtLeastZero(boost.Ticks, "the running time of a boost");
            }
        }

        // What a catch-up still owed was credited from an allowance, so it can never be longer than one.
        var longestOwed = (long)(MaxIdleHours * 36_000_000_000L);
        // The limit of 72 hours is about 2.59 trillion ticks; 0 and the limit itself pass, -5
        // becomes 0, and anything longer drops to the limit.
        if (s.OwedTicks is < 0 || s.OwedTicks > longestOwed)
        {
            Note($"the catch-up owed {s.OwedTicks} ticks, now {Math.Clamp(s.OwedTicks, 0, longestOwed)}");
            s.OwedTicks = Math.Clamp(s.OwedTicks, 0, longestOwed);
        }

        // The saved step only matters for the first frame; one beyond a frame's length would be simulated as one.
        if (s.DeltaTime is < -MaxStepTicks or > MaxStepTicks)
        {
            // Reset rather than clamped: a step of 10,000,000 ticks in either direction is kept,
            // while 10,000,001 becomes 0.
            Note($"the saved step was {s.DeltaTime} ticks, now 0");
            s.DeltaTime = 0;
        }
    }
}
