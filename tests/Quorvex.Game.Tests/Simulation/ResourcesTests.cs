/*
 * Covers stock entries, manual sales and auto-sell. Manual sales go through ResourceSale, which
 * takes units from the entry, pays the wallet and raises the Sell event. Auto-sell needs
 * AutosellSystem registered first; it then reacts to delivered and produced events and to the
 * switch being turned on. The tests play the part of the producer: they raise the entry's Amount
 * themselves and only then raise the event, since the event reports an arrival and does not add
 * it.
 */
using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

public sealed class ResourcesTests : IDisposable
{
    private readonly ProductionFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_stock_entry_is_made_once_announced_once_and_kept_in_order()
    {
        var created = new List<string>();
        _f.Events.Resources.Created += i => created.Add(i.Name);

        // Gem is asked for before Rock, and Bar before Plate, yet the state lists below hold them
        // the other way round: the lists keep an order of their own, while the Created events
        // follow the order of creation.
        var gem = _f.Gem.GetResourceItem(true);
        var rock = _f.Rock.GetResourceItem(true);
        Assert.Same(gem, _f.Gem.GetResourceItem(true));
        // Passing false only looks an entry up, so Widget gives null and the Items list stays
        // empty.
        Assert.Null(_f.Widget.GetResourceItem(false));
        _f.Bar.GetResourceItem(true);
        _f.Plate.GetResourceItem(true);

        Assert.Equal(["Gem", "Rock", "Bar", "Plate"], created);
        Assert.Equal([rock, gem], _f.State.Resources.Ores.Cast<IResourceItem>());
        Assert.Equal(["Plate", "Bar"], _f.State.Resources.Alloys.Select(a => a.Name));
        Assert.Empty(_f.State.Resources.Items);
    }

    [Fact]
    public void Selling_all_gains_amount_times_value_and_listeners_see_the_amount_before()
    {
        var rock = _f.Stock(_f.Rock, 12);
        // Starts at -1 so that an event never raised can't pass for one that saw 0. The handler
        // reads the live entry, so seeing 12 means the event comes before the stock is taken.
        var seen = -1d;
        _f.Events.Resources.Sell += i => seen = i.Amount;

        Assert.Equal(30, ResourceSale.SellAll(rock));
        Assert.Equal((12d, 0d, 30d), (seen, rock.Amount, _f.State.Wallet.SoftCurrency));
    }

    /// <summary>
    /// The product is cut down to whole units: 7 x 0.5 is 3.5, so 3 are sold. A fraction above 1
    /// counts as 1, and NaN sells nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 3, 4)]
    [InlineData(10, 1f, 10, 0)]
    [InlineData(10, 0f, 0, 10)]
    [InlineData(10, float.NaN, 0, 10)]
    [InlineData(10, 3f, 10, 0)]
    [InlineData(1.6e19, 0.75f, 1.2e19, 4e18)] // past 2^63: a 64-bit cut would wrap
    [InlineData(1e22, 0.5f, 5e21, 5e21)]
    public void Selling_part_sells_whole_units_of_the_fraction(double held, float fraction, double sold, double left)
    {
        var rock = _f.Stock(_f.Rock, held);
        var sells = 0;
        _f.Events.Resources.Sell += _ => sells++;

        Assert.Equal(sold, ResourceSale.SellPart(rock, fraction));
        Assert.Equal(left, rock.Amount);
        Assert.Equal(sold * 2.5, _f.State.Wallet.SoftCurrency);
        // One event is expected in each row, including those where the fraction is 0 or NaN and
        // nothing is sold.
        Assert.Equal(1, sells);
    }

    /// <summary>The chosen amount is cut to what is held and to whole units; a sale of nothing is still announced.</summary>
    [Theory]
    [InlineData(7, 3, 3, 4)]
    [InlineData(7, 20, 7, 0)]
    [InlineData(7, 0.6, 0, 7)]
    [InlineData(7, 0, 0, 7)]
    [InlineData(7, double.NaN, 0, 7)]
    public void Selling_an_amount_sells_what_is_held_and_always_announces_the_sale(double held, double amount, double sold, double left)
    {
        var rock = _f.Stock(_f.Rock, held);
        var sells = 0;
        _f.Events.Resources.Sell += _ => sells++;

        Assert.Equal(sold, ResourceSale.SellAmount(rock, amount));
        Assert.Equal((left, sold * 2.5, 1), (rock.Amount, _f.State.Wallet.SoftCurrency, sells));
    }

    [Fact]
    public void Auto_sell_sells_what_arrives_and_only_while_switched_on()
    {
        ServiceLocator.Instance.Register<AutosellSystem>();
        var rock = _f.Stock(_f.Rock, 4);
        var deposit = new DepositState(_f.Mound);
        var sells = 0;
        _f.Events.Resources.Sell += _ => sells++;

        rock.Amount += 6;
        _f.Events.Resources.OnDelivered(rock, 6, deposit);
        Assert.Equal((10d, 0d), (rock.Amount, _f.State.Wallet.SoftCurrency));

        // Switching on sells the stock already held, without waiting for a delivery: 10 x 2.5 is
        // 25. The next 6 bring 15 more, which makes 40.
        ResourceSale.ToggleAuto(rock);
        Assert.Equal((0d, 25d), (rock.Amount, _f.State.Wallet.SoftCurrency));

        rock.Amount += 6;
        _f.Events.Resources.OnDelivered(rock, 6, deposit);
        Assert.Equal((0d, 40d), (rock.Amount, _f.State.Wallet.SoftCurrency));

        ResourceSale.ToggleAuto(rock);
        rock.Amount += 6;
        _f.Events.Resources.OnDelivered(rock, 6, deposit);
        Assert.Equal((6d, 40d, false), (rock.Amount, _f.State.Wallet.SoftCurrency, rock.Auto));
        // Auto-sell pays the wallet without raising the Sell event, so listeners to that event
        // hear of manual sales only.
        Assert.Equal(0, sells);
    }

    /// <summary>
    /// Rock is asked for by one node on offer (8), by none locked or bought, and, with the smelter on bars
    /// (2 rock a unit, 10 s a unit), by a minute of the smelter's work (12): auto-sell sells only what lies
    /// beyond that, and never more than arrived.
    /// </summary>
    [Theory]
    [InlineData(0, 6, false, 0, 6)]
    [InlineData(4, 6, false, 2, 8)]
    [InlineData(10, 6, false, 6, 10)]
    [InlineData(10, 6, true, 0, 16)]
    [InlineData(17, 6, true, 3, 20)]
    [InlineData(30, 6, true, 6, 30)]
    public void Auto_sell_keeps_back_what_the_research_on_offer_and_the_machines_need(double held, double arrived, bool smelting, double sold, double left)
    {
        var open = Node("Open", 8);
        var bought = Node("Bought", 100);
        _f.Config.Research = [open, Node("Locked", 50, open), bought];
        _f.State.Research.AddToResearchedData(bought);
        if (smelting)
        {
            // The recipe is what creates the demand: 60 s / 10 s is 6 units a minute at 2 rock
            // each, so 12 are held back.
            _f.AddSmelter().Recipe = _f.Bar;
        }

        ServiceLocator.Instance.Register<AutosellSystem>();
        // The stock already includes the arrival. Auto is set directly because ToggleAuto would
        // sell the held stock before the delivery is tested.
        var rock = _f.Stock(_f.Rock, held + arrived);
        rock.Auto = true;
        // With the smelter the reserve is 8 + 12 = 20. Of 17 + 6 = 23 rock, 3 are sold; of 30 + 6
        // = 36, 16 lie beyond the reserve but only the 6 that arrived are sold.
        _f.Events.Resources.OnDelivered(rock, arrived, new DepositState(_f.Mound));

        Assert.Equal((left, sold * 2.5), (rock.Amount, _f.State.Wallet.SoftCurrency));
    }

    [Fact]
    public void Switching_auto_sell_on_sells_all_but_the_reserve()
    {
        _f.Config.Research = [Node("Open", 8)];
        ServiceLocator.Instance.Register<AutosellSystem>();
        var rock = _f.Stock(_f.Rock, 20);
        var gem = _f.Stock(_f.Gem, 20);

        ResourceSale.ToggleAuto(rock);
        ResourceSale.ToggleAuto(gem);

        // Rock keeps the 8 that research asks for and sells 12 for 30. Nothing asks for gem, so
        // all 20 go at 5 each for 100, and the wallet ends at 130.
        Assert.Equal((8d, 0d, 130d), (rock.Amount, gem.Amount, _f.State.Wallet.SoftCurrency));
    }

    /// <summary>
    /// DepositShipCargo serves only as a concrete research type; the tests depend on its rock cost
    /// and prerequisites. With no prerequisites given, the node is on offer from the start.
    /// </summary>
    private ResearchData Node(string name, ulong rock, params ResearchData[] after) =>
        new DepositShipCargo { AssetName = name, Name = name, Cost = [new IngredientQuantityData(_f.Rock, rock)], Prerequisite = after };

    [Fact]
    public void An_auto_sold_item_keeps_its_stock_when_units_are_produced()
    {
        ServiceLocator.Instance.Register<AutosellSystem>();
        var widget = _f.Stock(_f.Widget, 2);
        widget.Auto = true;

        // Only the 5 produced units are sold, at 50 each, and the 2 held before stay, so
        // production follows the same limit as deliveries.
        widget.Amount += 5;
        _f.Events.Resources.OnProduced(widget, 5);

        Assert.Equal((2d, 250d), (widget.Amount, _f.State.Wallet.SoftCurrency));
    }

    [Fact]
    public void Stopping_auto_sell_selects_the_entry_and_sells_nothing()
    {
        ServiceLocator.Instance.Register<AutosellSystem>();
        var rock = _f.Stock(_f.Rock, 3);
        rock.Auto = true;
        IResourceItem? selected = null;
        _f.Events.Resources.Selected += i => selected = i;

        // Unlike switching on, this call leaves stock and cash alone and raises Selected with the
        // entry.
        ResourceSale.StopAuto(rock);

        Assert.Equal((false, 3d, 0d), (rock.Auto, rock.Amount, _f.State.Wallet.SoftCurrency));
        Assert.Same(rock, selected);
    }
}
