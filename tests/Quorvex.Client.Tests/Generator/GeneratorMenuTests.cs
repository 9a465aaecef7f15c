/*
 * Checks the power generator menu against the shipped configuration, with a small base built by
 * the constructor. Tests change the state or raise a power, deposit or research event, then read
 * the menu's texts, colours and lines; only the pulsing needs frames to pass in between. The xUnit
 * runner creates a new instance for each test and each data row, so the fields start fresh, but
 * the service locator is static and has to be reset before anything is registered.
 */
using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Hosting;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Generator;

public sealed class GeneratorMenuTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameConfig _config = GameConfigLoader.LoadDefault();
    private readonly GameState _state = new();
    private readonly GameEvents _events = new();
    private readonly List<MenuSound> _sounds = [];
    private readonly MenuService _service;

    public GeneratorMenuTests()
    {
        ServiceLocator.Reset();
        var root = _host.World.CreateRoot("Interface");
        root.AddComponent<UiHost>();
        _service = root.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(new Sounds(_sounds));
        services.RegisterInstance(_config);
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_config));
        for (var i = 0; i < 4; i++)
        {
            // Deposits 0 and 2 are bought and 1 and 3 are not, which leaves a gap in the numbering
            // for the tests of the lines.
            _state.Deposits.Add(new DepositState(_config.Deposits[i], 0, _state, Vec3.Zero, null) { Active = i is 0 or 2 });
        }

        _state.Production.Smelting.Add(new RecipeState(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 0 });
        _state.Production.Crafting.Add(new RecipeState(Production.CrafterPrefix) { MachineType = 1, MachineNumber = 0 });
        services.RegisterInstance(_events);
        services.RegisterInstance(_state);
        // The first frame comes last, when the services are registered and the deposits and
        // machines are in the state, so that the menu can start from them.
        _host.RunFrame();
    }

    private PowerGeneratorMenu Menu => _service.GetMenu<PowerGeneratorMenu>();

    /// <summary>
    /// Consumption equal to capacity is no blackout; only going over it is. 120 of 132 is 90.9
    /// percent and is shown rounded, as 91.
    /// </summary>
    [Theory]
    [InlineData(120, 100, "120", true)]
    [InlineData(100, 100, "100", false)]
    [InlineData(120, 132, "91", false)]
    [InlineData(0, 300, "0", false)]
    public void The_meter_shows_the_share_of_the_capacity_and_turns_red_over_it(long consumption, long capacity, string percentage, bool blackout)
    {
        _events.Power.OnPowerSystemChange(consumption, capacity);

        Assert.Equal(percentage + "<size=60>%</size>", Menu.PercentageText);
        Assert.Equal(consumption + "<size=30>kWh</size>", Menu.UsageText);
        Assert.Equal(capacity + "<size=30>kWh</size>", Menu.CapacityText);
        Assert.Equal(blackout, Menu.IsBlackout);
        Assert.Equal(blackout ? UiStyle.Danger : UiStyle.Success, Menu.Meter.Colour);
        // The text goes past 100 percent but the fill stops at 1: 120 of 100 reads "120" on a full
        // meter.
        Assert.Equal(Math.Min(1f, (float)consumption / capacity), Menu.MeterFill, 4);
    }

    [Fact]
    public void A_blackout_pulses_the_percentage_and_the_bolt_and_an_upgrade_out_of_it_leaves_them_whole_and_white()
    {
        _service.ToggleMenu(Menu);
        _host.RunSeconds(1);

        _events.Power.OnPowerSystemChange(120, 100);
        _host.RunSeconds(0.3);
        // One faded element is enough, since a pulse may be close to full strength at the moment
        // it is sampled.
        Assert.True(Menu.PowerIcon.Colour.A < 0.99f || Menu.PercentageLabel.Colour.A < 0.99f, "nothing pulses");

        // Consumption stays at 120 and only the capacity grows, as an upgrade does. The colours
        // are compared with their alpha, so a pulse stopped halfway would fail.
        _events.Power.OnPowerSystemChange(120, 132);
        _host.RunSeconds(0.3);
        Assert.Equal(UiStyle.Text, Menu.PercentageLabel.Colour);
        Assert.Equal(HudIcons.PowerYellow, Menu.PowerIcon.Colour);
    }

    [Fact]
    public void One_line_per_bought_deposit_numbered_by_its_place_then_the_machines_and_a_new_deposit_joins_in_order()
    {
        // No event has been raised yet, so these lines come from the state the constructor filled.
        // Numbers are the index plus one, so deposit 2 reads "Deposit #3" although it is the
        // second line.
        Assert.Equal(["Deposit #1", "Deposit #3", "Refinery #1", "Constructor #1"], Menu.PowerLines.Select(l => l.NameText));

        // Index 1 lies between the two deposits already listed, so its line has to be inserted
        // there; adding it at the end would break the order.
        _state.Deposits[1].Active = true;
        _events.Deposit.OnActivated(_state.Deposits[1]);

        Assert.Equal(["Deposit #1", "Deposit #2", "Deposit #3", "Refinery #1", "Constructor #1"], Menu.PowerLines.Select(l => l.NameText));
    }

    [Fact]
    public void Planetary_travel_clears_the_lines()
    {
        _state.Deposits.Clear();
        Production.PlanetaryReset(_state.Production);
        // Raised after the state is emptied, so that lines rebuilt from the state come out empty.
        _events.Research.OnPlanetaryTravel();

        Assert.Empty(Menu.PowerLines);
    }

    [Theory]
    [InlineData(1e12, true)]
    [InlineData(0d, false)]
    public void The_upgrade_is_bought_with_cash_at_the_power_systems_price(double cash, bool bought)
    {
        _state.Wallet.SoftCurrency = cash;
        var upgrades = 0;
        _events.Power.UpgradePowerCapacity += () => upgrades++;
        // Taken before the purchase, at the current level, because this is the amount the wallet
        // should lose.
        var price = PowerSystem.GetUpgradePrice(_state.powerLevel);
        // The power change follows the new wallet balance, and the price bar is read straight
        // after it without running a frame.
        _events.Power.OnPowerSystemChange(0, 100);
        Assert.Equal(DisplayFormat.DisplayCost(price), Menu.UpgradeBar.PriceText);
        Assert.Equal(bought, Menu.UpgradeBar.ShowsAffordable);

        Menu.UpgradeLevel();

        Assert.Equal(bought ? 1 : 0, upgrades);
        Assert.Equal(bought ? cash - price : cash, _state.Wallet.SoftCurrency);
        // Comparing the whole list also proves that the attempt plays a single sound.
        Assert.Equal([bought ? MenuSound.PurchaseRecipe : MenuSound.CannotPurchase], _sounds);
    }

    /// <summary>
    /// Writes into the list it is given, here the test's own _sounds, so the test can read what was
    /// played.
    /// </summary>
    private sealed class Sounds(List<MenuSound> played) : IMenuSounds
    {
        public void Play(MenuSound sound) => played.Add(sound);
    }
}
