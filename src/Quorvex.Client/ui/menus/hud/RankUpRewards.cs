using Quorvex.Engine.UI;
using Quorvex.State.Missions;
using Quorvex.UI.Popups;

namespace Quorvex.UI.Menus.Hud;

/// <summary>What the rank-up will pay: one reward per mission slot, each beside its mission's line.</summary>
public sealed class RankUpRewards : Widget
{
    private readonly List<RewardDisplay> _rewards = [];

    public RankUpRewards(int slots, float lineHeight, float spacing)
        : base("RankUpRewards")
    {
        RaycastTarget = false;
        for (var i = 0; i < slots; i++)
        {
            var display = Add(new RewardDisplay($"Reward{i}"));
            display.Pivot = new Vec2(0.5f, 1f);
            display.AnchorMin = new Vec2(0f, 1f);
            display.AnchorMax = new Vec2(1f, 1f);
            display.SizeDelta = new Vec2(-16f, lineHeight - 16f);
            display.AnchoredPosition = new Vec2(0f, -(i * (lineHeight + spacing)) - 4f);
            _rewards.Add(display);
        }
    }

    public IReadOnlyList<RewardDisplay> Rewards => _rewards;

    /// <summary>Shows the rewards of <paramref name="missions"/>, or hides the row when there are none.</summary>
    public void ShowRewards(MissionState[]? missions)
    {
        SetActive(missions != null);
        if (missions == null)
        {
            return;
        }

        for (var i = 0; i < _rewards.Count; i++)
        {
            _rewards[i].UpdateReward(i < missions.Length ? missions[i]?.Mission?.Reward : null);
        }
    }
}
