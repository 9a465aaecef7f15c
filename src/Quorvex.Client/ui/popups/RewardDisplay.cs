/*
 * Shows a reward as an icon on the left with its amount beside it. UpdateReward sets picture, tint
 * and text together, and a null reward hides the whole widget until a later call brings one.
 */
using Quorvex.Data.Missions.Rewards;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>The picture and amount of a mission's reward, as the rank-up row shows it.</summary>
public sealed class RewardDisplay : Widget
{
    public RewardDisplay(string name = "Reward")
        : base(name)
    {
        RaycastTarget = false;
        Image = Add(UiPlace.Icon("Image", HudIcons.Coin));
        Image.Pivot = new Vec2(0f, 0.5f);
        // Anchored to the left edge over the full height: the icon is 56 wide and 8 shorter than
        // the widget, whatever its height. The text's inset of 62 leaves a gap of 6 after it.
        Image.AnchorMin = new Vec2(0f, 0f);
        Image.AnchorMax = new Vec2(0f, 1f);
        Image.SizeDelta = new Vec2(56f, -8f);
        Image.AnchoredPosition = Vec2.Zero;
        AmountText = Add(UiStyle.CreateLabel("", 34f, UiStyle.Text, bold: true));
        UiPlace.Inset(AmountText, 62f, 0f, 0f, 0f);
        AmountText.VerticalAlign = VerticalAlign.Middle;
        AmountText.Wrap = false;
        AmountText.AutoShrink = true;
        AmountText.MinFontSize = 24f;
    }

    public Image Image { get; }

    public Label AmountText { get; }

    public void UpdateReward(IReward? reward)
    {
        if (reward == null)
        {
            SetActive(false);
            return;
        }

        SetActive(true);
        // Any reward that is neither currency takes the last case: its own image, or the general
        // boosts icon when it has none, tinted amber.
        var (picture, tint) = PictureOf(reward);
        Image.Picture = picture;
        Image.Colour = tint;
        AmountText.Text = reward.Amount;
    }

    /// <summary>The currencies have their HUD icons, painted in their own colours; a boost shows its own picture.</summary>
    private static (Picture Picture, Colour Tint) PictureOf(IReward reward) => reward switch
    {
        HardCurrency => (HudIcons.Relic, Colour.White),
        SoftCurrency => (HudIcons.Coin, Colour.White),
        _ => (reward.Image ?? BarIcons.Boosts, UiStyle.Amber),
    };
}
