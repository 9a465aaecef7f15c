/*
 * Builds one streak day per record, with a nested reward whose class is chosen by "kind". Day
 * reads the plain fields and leaves the reward object to Reward, which creates the instance,
 * checks the amount and reads the key that kind needs. A boost reward gets its boost only when the
 * context runs its links.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.DailyRewards;
using Quorvex.Data.DailyRewards.Rewards;

namespace Quorvex.Data.Config;

/// <summary>Reads dailyrewards.json: one entry per streak day, each with a reward picked by its "kind".</summary>
internal static class DailyRewardReaders
{
    public static KindMap<IDailyReward> Kinds { get; } = new KindMap<IDailyReward>()
        .Add("Boost", () => new Boost())
        .Add("Crate", () => new Crate())
        .Add("HardCurrency", () => new HardCurrency());

    public static DailyRewardData Day(JsonRecord r, ConfigLoadContext context)
    {
        var day = new DailyRewardData { AssetName = r.Id("daily reward") };
        day.Day = r.Int("day");
        day.DisplayName = r.String("displayName", "");
        day.AdditionalInfo = r.String("additionalInfo", "");
        day.Glow = r.Bool("glow", false);
        var reward = r.Object("reward");
        day.Reward = Reward(reward, context);
        // Must follow Reward, because the kind, the amount and the kind's own key are read in
        // there.
        reward.EnsureAllRead();
        return day;
    }

    private static IDailyReward Reward(JsonRecord r, ConfigLoadContext context)
    {
        var reward = Kinds.Create(r);
        var amount = r.Int("amount", 1);
        // Shared by the three kinds: a missing amount means 1, while a written 0 or a negative
        // number stops the load.
        if (amount < 1)
        {
            throw r.Fail("\"amount\" must be 1 or more");
        }

        switch (reward)
        {
            case Boost boost:
                boost._amount = amount;
                context.Link<BoostData>(r, MissionReaders.BoostScope, r.String("boost"), b => boost._boost = b);
                break;
            case Crate crate:
                crate._amount = amount;
                var rarity = r.String("crate");
                // IsDefined is needed because TryParse accepts digits that match no crate.
                crate._crate = Enum.TryParse<CrateRarity>(rarity, out var c) && Enum.IsDefined(c)
                    ? c
                    : throw r.Fail($"unknown crate '{rarity}' (allowed: {string.Join(", ", Enum.GetNames<CrateRarity>())})");
                break;
            case HardCurrency relics:
                relics._amount = amount;
                break;
        }

        return reward;
    }
}
