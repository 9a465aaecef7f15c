/*
 * Offers the relic gift and grants it only on acceptance. OnShown writes the configured amount on
 * the card, Yes passes state and config to SevenDaysAwayReward.Claim, and No closes without
 * claiming. The displayed text is not what gets paid: Claim is given the config, not the label's
 * number.
 */
using Quorvex.Simulation.Offline;
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>The gift for coming back after a week or more: the relics are the player's once they accept.</summary>
public sealed class SevenDaysAwayRewardPopup : TintedPopup
{
    public const string TitleText = "A Whole Week Away!";

    public const float CardHeight = 900f;

    private readonly Label _amount;

    public SevenDaysAwayRewardPopup()
        : base(CardHeight)
    {
        // Being self-coloured, the icon is drawn with a white tint; the pink colours only the
        // plate's outline.
        PopupLook.IconPlate(Card, HudIcons.Relic, HudIcons.RelicPink, 48f, 190f, selfColoured: true);
        PopupLook.Title(Card, TitleText, 262f);
        PopupLook.Body(Card, "The mothership kept your seat warm and sends a welcome-home gift.", 360f, 140f, UiStyle.TextMuted);
        _amount = PopupLook.Body(Card, "", 520f, 90f, HudIcons.RelicPink);
        _amount.FontSize = UiStyle.FontHeading;
        _amount.Bold = true;
        (YesButton, NoButton) = PopupLook.ButtonPair(Card, "Claim", "No thanks");
        YesButton.Clicked += _ => Yes();
        NoButton.Clicked += _ => No();
    }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public string AmountText => _amount.Text;

    public void Yes()
    {
        var services = ServiceLocator.Instance;
        // The claim needs both services; the sound and the closing below follow either way.
        if (services.Resolve<GameState>() is { } state && services.Resolve<GameConfig>() is { } config)
        {
            SevenDaysAwayReward.Claim(state, config);
        }

        PlaySound(MenuSound.ConfirmButtom);
        HidePopup();
    }

    public void No()
    {
        PlaySound(MenuSound.ConfirmButtom);
        HidePopup();
    }

    /// <summary>
    /// Going back turns the gift down, just as the second button does.
    /// </summary>
    public override void HandleGoBack() => No();

    protected override void OnShown()
    {
        // Read at showing time, not in the constructor; a missing config counts as 0.
        var reward = ServiceLocator.Instance.Resolve<GameConfig>()?.SevenDaysAwayReward ?? 0;
        _amount.Text = "+" + DisplayFormat.DisplayCurrency((float)reward) + " relics";
    }
}
