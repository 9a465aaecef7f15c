using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The HUD's column of reward buttons under the top bar: the daily reward while one is due, the
/// mothership's video offer while the allowance permits one, and the time left of the running boosts.
/// </summary>
public sealed class HudRewards : Widget
{
    public const float ButtonSize = 150f;

    /// <summary>Where the column starts, from the canvas top: below the top bar's quick buttons (settings, home, help).</summary>
    public const float RewardsTop = 670f;

    private readonly Image _adPicture;
    private readonly Label _boostText;

    public HudRewards()
        : base("Rewards")
    {
        Pivot = new Vec2(1f, 1f);
        Place(new Vec2(1f, 1f), new Vec2(ButtonSize + 60f, 700f), new Vec2(-24f, -RewardsTop));
        DailyButton = RoundButton("DailyReward", ProgressionIcons.Gift, "Daily", 0f);
        AdButton = RoundButton("VideoAd", HudIcons.Relic, "Bonus", ButtonSize + 70f);
        _adPicture = (Image)AdButton.Children[0];
        var badge = UiPlace.TopLeft(AdButton.Add(UiPlace.Icon("Play", ProgressionIcons.Play)), ButtonSize - 58f, ButtonSize - 62f, 56f, 56f);
        badge.RaycastTarget = false;

        BoostChip = UiPlace.TopRight(Add(new Button("RunningBoosts") { Colour = UiStyle.Panel, CornerRadius = 40f, OutlineColour = UiStyle.Amber, OutlineThickness = 3f }), 0f, 2f * (ButtonSize + 70f), ButtonSize + 60f, 80f);
        UiPlace.TopLeft(BoostChip.Add(UiPlace.Icon("Clock", ProgressionIcons.Clock)), 10f, 10f, 60f, 60f).RaycastTarget = false;
        _boostText = UiPlace.Inset(BoostChip.Add(UiStyle.CreateLabel("", 34f, UiStyle.Amber, bold: true)), 76f, 0f, 10f, 0f);
        _boostText.VerticalAlign = VerticalAlign.Middle;
        _boostText.Wrap = false;
        _boostText.AutoShrink = true;
        DailyButton.SetActive(false);
        AdButton.SetActive(false);
        BoostChip.SetActive(false);
    }

    public Button DailyButton { get; }

    public Button AdButton { get; }

    public Button BoostChip { get; }

    public string BoostText => _boostText.Text;

    /// <summary>Stacks the buttons that are shown from the top, so none leaves a gap.</summary>
    public void Arrange()
    {
        var y = 0f;
        foreach (var button in new[] { DailyButton, AdButton })
        {
            if (button.ActiveSelf)
            {
                UiPlace.TopRight(button, 30f, y, ButtonSize, ButtonSize);
                y += ButtonSize + 70f;
            }
        }

        UiPlace.TopRight(BoostChip, 0f, y, ButtonSize + 60f, 80f);
    }

    /// <summary>Shows the ad button with the offer's kind: relics or cash.</summary>
    public void ShowAdOffer(bool relics)
    {
        _adPicture.Picture = relics ? HudIcons.Relic : HudIcons.Coin;
        AdButton.SetActive(true);
    }

    /// <summary>The running boosts' count and the shortest time left; hidden when none runs.</summary>
    public void ShowRunningBoosts(int running, string shortestLeft)
    {
        BoostChip.SetActive(running > 0);
        _boostText.Text = running > 1 ? shortestLeft + " +" + (running - 1) : shortestLeft;
    }

    private Button RoundButton(string name, Picture picture, string caption, float y)
    {
        var button = UiPlace.TopRight(Add(new Button(name) { Colour = UiStyle.Panel, CornerRadius = ButtonSize * 0.5f, OutlineColour = UiStyle.Cyan.WithAlpha(0.7f), OutlineThickness = 4f }), 30f, y, ButtonSize, ButtonSize);
        var icon = button.Add(UiPlace.Icon("Icon", picture));
        UiPlace.Inset(icon, 30f, 26f, 30f, 34f);
        icon.RaycastTarget = false;
        var label = UiPlace.TopLeft(button.Add(UiStyle.CreateLabel(caption, 30f, UiStyle.Text, bold: true)), -20f, ButtonSize - 6f, ButtonSize + 40f, 44f);
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.Wrap = false;
        return button;
    }
}
