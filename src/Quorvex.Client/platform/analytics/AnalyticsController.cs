using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvex.Core.Analytics;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Platform.Terms;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Rating;

namespace Quorvex.Platform.Analytics;

/// <summary>
/// The game's analytics events, written to a local file only: nothing leaves the machine. Nothing is
/// written before the player has accepted the terms, while the player has turned analytics off, or in a
/// development build (whose events would only blur the picture of real play). Both conditions are asked
/// at each event, so the answer in the first scene and the setting take effect at once.
/// </summary>
public sealed class AnalyticsController(IPreferences preferences, JsonLinesLog file, IClock clock, bool developmentBuild) : IProgressAnalytics, IRateAnalytics, IGameAnalytics
{
    void IProgressAnalytics.MissionCompleted(string missionId) => LogMissionCompleted(missionId);

    void IProgressAnalytics.HardCurrencyEarned(float amount, string source) => LogEarnHC(source, GameAnalytics.Whole(amount));

    void IProgressAnalytics.ResearchCompleted(string name) => LogResearchCompleted(name);

    /// <summary>The player's setting: 1 (or absent) writes events once the terms are accepted, 0 never does.</summary>
    public const string EnabledKey = "_analyticsOn";

    public bool Enabled
    {
        get => preferences.GetInt(EnabledKey, 1) == 1;
        set
        {
            preferences.SetInt(EnabledKey, value ? 1 : 0);
            preferences.Save();
        }
    }

    /// <summary>True when an event would be written now.</summary>
    public bool IsCollecting => !developmentBuild && Enabled && TermsConsent.IsAccepted(preferences);

    public void LogSpendHC(string item, long amount) => Send("relics_spending", ("Item", item), ("Amount", amount));

    public void LogEarnHC(string item, long amount) => Send("relics_earnings", ("earning_type", item), ("Amount", amount));

    public void LogCrateOpened(string crateType, string crateDrop, int relicsSpending, int multiplier) => Send(
        "crates_opened", ("crate_type", crateType), ("crate_drop", crateDrop), ("relics_spent", (long)relicsSpending), ("crate_multiplier", (long)multiplier));

    public void LogDailyRewardClaimed(int streak) => Send("daily_reward", ("streak", (long)streak));

    public void LogMissionCompleted(string missionId) => Send("mission_completed", ("mission_id", missionId));

    public void LogPlayerPlanet(int planetNo) => Send("player_planet", ("planet_no", (long)planetNo));

    public void LogResearchCompleted(string researchName) => Send("research_completed", ("research_name", researchName));

    public void LogRateEvent(string reply, int level) => Send("rate_game", ("rate_reply", reply), ("rate_level", (long)level));

    public void LogShopOpened() => Send("iap_shop_opened");

    public void LogResourceUnlocked(string type, string name) => Send("resource_unlocked", ("type", type), ("name", name));

    private void Send(string name, params (string Key, object Value)[] parameters)
    {
        if (!IsCollecting)
        {
            return;
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                if (value is long number)
                {
                    json.WriteNumber(key, number);
                }
                else
                {
                    json.WriteString(key, (string)value);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        file.Append(Encoding.UTF8.GetString(buffer.WrittenSpan));
    }
}
