using Quorvex.Engine.UI;
using Quorvex.State.Missions;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The card under the top bar with the rank's open missions, one line each, and beside each the reward
/// the rank-up pays for it. At the last rank of a planet it says what comes next instead.
/// </summary>
public sealed class MissionsPanel : Image
{
    // Short of the right edge, where the settings button sits under the power meter.
    public const float DefaultWidth = 900f;
    public const float Spacing = 8f;
    public const float Padding = 12f;
    public const float RewardWidth = 150f;

    private readonly Quest[] _quests = new Quest[QuestBar.MaxQuests];
    private readonly Label _notice;

    public MissionsPanel()
        : base("Missions")
    {
        Colour = UiStyle.Panel.WithAlpha(0.9f);
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.PanelOutline;
        OutlineThickness = 2f;
        for (var i = 0; i < _quests.Length; i++)
        {
            var quest = Add(new Quest($"Quest{i}", RewardWidth));
            UiPlace.BandFromTop(quest, Padding + (i * (Quest.LineHeight + Spacing)), Quest.LineHeight, Padding);
            _quests[i] = quest;
        }

        Rewards = Add(new RankUpRewards(_quests.Length, Quest.LineHeight, Spacing));
        Rewards.Pivot = new Vec2(1f, 1f);
        Rewards.AnchorMin = new Vec2(1f, 1f);
        Rewards.AnchorMax = new Vec2(1f, 1f);
        Rewards.SizeDelta = new Vec2(RewardWidth, FullHeight - (2f * Padding));
        Rewards.AnchoredPosition = new Vec2(-Padding, -Padding);

        _notice = Add(UiStyle.CreateLabel("", 38f, UiStyle.Amber, bold: true));
        UiPlace.Inset(_notice, 28f, 8f, 28f, 8f);
        _notice.HorizontalAlign = HorizontalAlign.Centre;
        _notice.VerticalAlign = VerticalAlign.Middle;
        _notice.AutoShrink = true;
        _notice.MinFontSize = 28f;
        _notice.SetActive(false);
    }

    /// <summary>Height with three lines.</summary>
    public static float FullHeight => (2f * Padding) + (QuestBar.MaxQuests * Quest.LineHeight) + ((QuestBar.MaxQuests - 1) * Spacing);

    public IReadOnlyList<Quest> Quests => _quests;

    public RankUpRewards Rewards { get; }

    public string Notice => _notice.ActiveSelf ? _notice.Text : "";

    /// <summary>One line per mission with its reward; none hides the card.</summary>
    public void SetQuests(MissionState[]? missions)
    {
        _notice.SetActive(false);
        var count = Math.Min(missions?.Length ?? 0, _quests.Length);
        for (var i = 0; i < _quests.Length; i++)
        {
            _quests[i].SetActive(i < count);
            if (i < count)
            {
                _quests[i].Init(missions![i]);
            }
        }

        Rewards.ShowRewards(count > 0 ? missions : null);
        SetActive(count > 0);
        SizeDelta = SizeDelta with { Y = FullHeight - ((_quests.Length - Math.Max(count, 1)) * (Quest.LineHeight + Spacing)) };
    }

    /// <summary>No missions, only a line saying what the player must do to go on.</summary>
    public void ShowNotice(string text)
    {
        foreach (var quest in _quests)
        {
            quest.SetActive(false);
        }

        Rewards.ShowRewards(null);
        _notice.Text = text;
        _notice.SetActive(true);
        SetActive(true);
        SizeDelta = SizeDelta with { Y = Quest.LineHeight + (2f * Padding) + 20f };
    }

    public void Refresh()
    {
        foreach (var quest in _quests)
        {
            if (quest.ActiveSelf)
            {
                quest.Refresh();
            }
        }
    }
}
