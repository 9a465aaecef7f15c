/*
 * Checks what the deposit panel shows and how it refuses, using DepositMenuFixture for the world,
 * the state and the recorded sounds. The first class works on deposits already bought, so a tap
 * opens the panel, and then reads its title, ore rows and upgrade rows. The second starts with
 * nothing bought and an empty wallet, so the tap itself is refused.
 */
using Quorvex.Simulation.Power;
using Quorvex.UI;
using Panel = Tanvrel.UI.Menus.DepositMenu;

namespace Quorvex.Client.Tests.Deposits;

/// <summary>What the deposit panel tells the player before they act: whose deposit, which ores, what an upgrade costs in power.</summary>
public class DepositLookTests
{
    private readonly DepositMenuFixture _game = new DepositMenuFixture().Activate(0, 1);

    [Fact]
    public void The_title_names_the_deposit_over_its_number()
    {
        _game.TapDeposit(_game[1]);

        Assert.Equal("IRON RIDGE", _game.Menu.DepositName);
        // Indices start at 0 and shown numbers at 1, so deposit 1 is titled 2.
        Assert.Equal(Panel.TitlePrefix + "2", _game.Menu.Title);
    }

    [Fact]
    public void Ore_icons_take_their_ore_tint_and_an_empty_place_shows_the_empty_slot_icon()
    {
        _game.TapDeposit(_game[0]);
        var rows = _game.Menu.OreRows;

        var ore = rows[0].Ore!.Ore;
        Assert.Equal(ore.Tint, rows[0].IconColour);
        // Same compares references, so asking again for an ore's picture must return the identical
        // object.
        Assert.Same(Quorvex.UI.Icons.RecordPictures.For(ore), rows[0].IconPicture);
        Assert.All(rows.Where(r => r.IsEmpty), r => Assert.Equal("deposit_empty_slot", r.IconPicture!.Name));
    }

    [Fact]
    public void The_mine_rate_button_shows_the_draw_it_adds_and_warns_in_red_when_it_would_pass_the_capacity()
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        var row = _game.Menu.Upgrades[0];
        var added = PowerForecast.MineRateUpgradeDraw(patch);
        Assert.True(added > 0);

        // The arguments are the current draw and the capacity. Plenty is free here, so the note
        // shows the whole added draw.
        _game.Events.Power.OnPowerSystemChange(100, 1000);
        Assert.Equal($"+{added} kWh", row.PowerNoteText);
        Assert.False(row.PowerNoteWarns);

        // Two short of the capacity: the next level would pass it by the rest of its draw.
        _game.Events.Power.OnPowerSystemChange(998, 1000);
        // If the upgrade added 10, then 998 + 10 passes 1000 by 8 and the note would read +8.
        Assert.Equal($"+{added - 2} kWh OVER", row.PowerNoteText);
        Assert.True(row.PowerNoteWarns);
    }

    [Fact]
    public void A_refused_upgrade_plays_the_refusal_and_shakes_its_button_back_to_rest()
    {
        _game.TapDeposit(_game[0]);
        _game.State.Wallet.SoftCurrency = 0;
        var row = _game.Menu.Upgrades[0];
        // Drops sounds from opening the panel, so the refusal found later belongs to the press.
        _game.Sounds.Played.Clear();

        _game.Press(row.Button);
        // Sampled before time runs on, because the shake is over by the time of the assertions.
        var shaking = _game.Menu.Tweens.IsTweening(row.Button);
        _game.RunSeconds(Panel.RefusalShakeSeconds + 0.2);

        Assert.Contains(MenuSound.CannotPurchase, _game.Sounds.Played);
        Assert.True(shaking);
        Assert.Equal(row.ButtonHome, row.Button.AnchoredPosition);
    }
}

/// <summary>A tap on an unbought deposit the wallet cannot pay: the refusal sound, and its price tag told.</summary>
public class RefusedPurchaseTests
{
    [Fact]
    public void Tapping_an_unaffordable_deposit_plays_the_refusal_and_names_the_deposit_to_its_tag()
    {
        var game = new DepositMenuFixture();
        game.State.Wallet.SoftCurrency = 0;
        var refused = new List<Quorvex.State.DepositState>();
        game.Service.DepositPurchaseRefused += refused.Add;

        game.TapDeposit(game[2]);

        // Exactly one refusal, carrying the tapped deposit.
        Assert.Equal([game[2]], refused);
        Assert.Contains(MenuSound.CannotPurchase, game.Sounds.Played);
        Assert.False(game[2].Active);
        // TapDeposit has already run a second of frames, so a panel that was going to open would
        // be active by now.
        Assert.False(game.Menu.IsActive);
    }
}
