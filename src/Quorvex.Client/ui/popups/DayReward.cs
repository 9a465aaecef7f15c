/*
 * Draws one day's tile in two stages: the constructor builds the fixed layout with empty texts,
 * and Setup fills it from the day's data and the current streak. Setup rewrites each part that
 * depends on the day, so DailyRewardPopup can keep its tiles and set them up again whenever it is
 * shown.
 */
using System.Globalization;
using Quorvex.Data.DailyRewards;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>One day of the daily reward: its picture, "Day n", what it gives, and whether it is done or due.</summary>
public sealed class DayReward : Widget
{
    public const float TileWidth = 200f;
    public const float TileHeight = 280f;

    private readonly Image _background;
    private readonly Image _picture;
    private readonly Label _day;
    private readonly Label _amount;
    private readonly Image _overlay;
    private readonly Image _check;

    public DayReward()
        : base("DayReward")
    {
        _background = Add(new Image("Background") { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 3f, RaycastTarget = false });
        _background.Stretch();
        _day = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontCaption, UiStyle.TextMuted, bold: true)), 8f, 12f, TileWidth - 16f, 46f);
        _day.HorizontalAlign = HorizontalAlign.Centre;
        _day.Wrap = false;
        _picture = UiPlace.TopLeft(Add(new Image("Picture") { PreserveAspect = true, RaycastTarget = false }), 45f, 64f, 110f, 110f);
        _amount = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 34f, UiStyle.Text, bold: true)), 6f, 180f, TileWidth - 12f, 92f);
        _amount.HorizontalAlign = HorizontalAlign.Centre;
        _amount.AutoShrink = true;
        _amount.MinFontSize = 24f;
        _overlay = Add(new Image("Overlay") { Colour = UiStyle.Backdrop.WithAlpha(0.6f), CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false });
        _overlay.Stretch();
        // The tick is a child of the overlay, so it is dimmed in and hidden together with it.
        _check = UiPlace.TopLeft(_overlay.Add(UiPlace.Icon("Check", ProgressionIcons.Check)), 55f, 80f, 90f, 90f);
    }

    public bool IsCompleted { get; private set; }

    public bool IsCurrent { get; private set; }

    public string DayText => _day.Text;

    public string AmountText => _amount.Text;

    /// <summary>Shows <paramref name="data"/>; days before <paramref name="streak"/> are done, the one equal to it is due.</summary>
    public void Setup(DailyRewardData data, int streak)
    {
        // Checked before anything is changed, so a null leaves the tile as it was.
        ArgumentNullException.ThrowIfNull(data);
        var reward = data.Reward;
        _picture.Picture = ProgressionIcons.ByName(reward.Image);
        _day.Text = "Day " + data.Day.ToString(CultureInfo.InvariantCulture);
        var text = data.DisplayName.Length > 0 ? data.DisplayName + "\n" : "";
        // An amount of 1 or less is not printed; the name stands for it.
        if (reward.Amount > 1)
        {
            text += reward.AmountString.Trim();
        }

        // The line break is added only after earlier text, so information standing alone starts on
        // the first line.
        if (data.AdditionalInfo.Length > 0)
        {
            text += (text.Length > 0 ? "\n" : "") + data.AdditionalInfo;
        }

        _amount.Text = text;
        _amount.Colour = reward.RewardImageColor;
        // With a streak of 3, days 1 and 2 are completed, day 3 is current and day 4 is plain. The
        // popup passes -1 once today's reward is claimed, and then no day counts as completed.
        IsCompleted = streak > 0 && data.Day < streak;
        IsCurrent = data.Day == streak;
        _overlay.SetActive(IsCompleted);
        _check.SetActive(IsCompleted);
        _background.Colour = IsCurrent ? UiStyle.CyanDeep.WithAlpha(0.8f) : UiStyle.PanelRaised;
        // The current day wins over the glow: a glowing day that is due gets the cyan rim, and the
        // amber one shows only on other days. Both use the thick rim.
        _background.OutlineColour = IsCurrent ? UiStyle.Cyan : data.Glow ? UiStyle.Amber : UiStyle.PanelOutline;
        _background.OutlineThickness = IsCurrent || data.Glow ? 6f : 3f;
        _day.Colour = IsCurrent ? UiStyle.Text : UiStyle.TextMuted;
    }
}
