/*
 * Checks power forecasts by comparing each one with a draw worked out by hand or taken from
 * PowerSystem, then reading the level or regulator again to show that forecasting changed nothing.
 * The deposit and arithmetic cases need no services. The two machine cases register a
 * configuration in the shared ServiceLocator, so they reset it before they start and again in a
 * finally block. A forecast of null means there is nothing to warn the player about. The last test
 * covers how record names are split into words.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Simulation.Machines;
using Tanvrel.Services;
using Quorvex.Simulation.Power;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>The figures shown before the player acts: the power a purchase adds and the names of deposits.</summary>
public sealed class ForecastTests
{
    /// <summary>
    /// The result is the smaller of the new draw and the excess over capacity. With 350 in use of
    /// 300, adding 50 leaves an excess of 100, but only 50 is reported.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 50, 0)] // fits
    [InlineData(280, 300, 50, 30)] // passes the capacity by 30
    [InlineData(350, 300, 50, 50)] // already over: only the new draw is the purchase's doing
    [InlineData(100, 300, 0, 0)]
    public void Overdraw_is_the_part_of_the_new_draw_past_the_capacity(long consumption, long capacity, long added, long over) =>
        Assert.Equal(over, PowerForecast.Overdraw(consumption, capacity, added));

    [Fact]
    public void A_mine_rate_level_adds_the_difference_between_two_levels_draws()
    {
        // Built from a bare record, without a fixture or a state, so the draw depends only on the
        // rate, the level and the regulator.
        var deposit = new DepositState(new DepositData { BaseMineRate = 1f, Distance = 10 }) { MineRateLevel = 1 };

        // 110 at level 1, 121 at level 2.
        Assert.Equal(11, PowerForecast.MineRateUpgradeDraw(deposit));
        Assert.Equal(1, deposit.MineRateLevel);
    }

    /// <summary>
    /// The deposit draws 110 at level 1 and full power. Half power draws 55, hence -55; a setting
    /// of 1.25 draws 220, hence 110; a setting of 2 draws 32 × 110 = 3520, hence 3410.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, -55)]
    [InlineData(1.25f, 110)] // past 100 % the draw doubles at the first quarter...
    [InlineData(2f, 3410)] // ...and is 32 times at the far end
    public void A_power_setting_adds_the_difference_between_its_draw_and_the_deposits_own(float setting, long added)
    {
        var deposit = new DepositState(new DepositData { BaseMineRate = 1f, Distance = 10 }) { MineRateLevel = 1, Active = true };

        Assert.Equal(added, PowerForecast.SettingChangeDraw(deposit, setting));
        // The forecast must not write the setting it was asked about.
        Assert.Equal(1f, deposit.PowerRegulator);
        // An inactive deposit of the same record draws nothing at either setting, so even the
        // steepest change adds 0.
        Assert.Equal(0, PowerForecast.SettingChangeDraw(new DepositState(deposit.Type!) { MineRateLevel = 1 }, 2f));
    }

    /// <summary>
    /// Reaching the capacity exactly still fits, as 200 + 100 = 300 does. A change that lowers the
    /// draw gives no overrun even when use is already past the capacity.
    /// </summary>
    [Fact]
    public void An_overrun_names_the_added_draw_the_total_and_the_capacity_and_a_step_that_fits_has_none()
    {
        Assert.Null(PowerForecast.Overrun(200, 300, 100));
        Assert.Null(PowerForecast.Overrun(350, 300, -20));
        Assert.Equal(new PowerOverrun(120, 200, 300), PowerForecast.Overrun(200, 300, 120));
        Assert.Equal(320, PowerForecast.Overrun(200, 300, 120)!.Value.Total);
    }

    [Fact]
    public void A_speed_level_of_a_working_machine_adds_its_draw_and_an_idle_machine_adds_none()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        ServiceLocator.Instance.RegisterInstance(config);
        try
        {
            var state = new GameState();
            state.Smelters.Add(0);
            state.SmeltersLevel.Add(1);
            state.SmeltersTime.Add(1f);
            var slot = new RecipeState(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 0 };
            state.Production.Smelting.Add(slot);
            // Plenty of relics, so that the null for the idle machine below comes from its
            // idleness and not from the price.
            state.Wallet.HardCurrency = 1e6f;

            // A power system with nothing to supply: any added draw overruns it.
            var power = new PowerSystem();
            Assert.Null(PowerForecast.MachineUpgradeOverrun(power, config, state, 0, 0, 1));

            slot.Working = true;
            var overrun = PowerForecast.MachineUpgradeOverrun(power, config, state, 0, 0, 1);
            // The upgrade asks for one level from level 1, so the added draw is level 2 less level
            // 1, not the whole draw of level 2.
            var added = PowerSystem.CalculatePowerConsumption(config, MachineKind.Smelter, 2) - PowerSystem.CalculatePowerConsumption(config, MachineKind.Smelter, 1);
            Assert.True(added > 0);
            Assert.Equal(added, overrun?.AddedDraw);
            Assert.Equal(1, state.SmeltersLevel[0]);

            // No relics: the press would be refused, so there is nothing to ask.
            state.Wallet.HardCurrency = 0;
            Assert.Null(PowerForecast.MachineUpgradeOverrun(power, config, state, 0, 0, 1));
        }
        finally
        {
            ServiceLocator.Reset();
        }
    }

    [Fact]
    public void A_recipe_given_to_an_idle_machine_adds_the_machines_draw_and_one_given_to_a_working_machine_adds_none()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        ServiceLocator.Instance.RegisterInstance(config);
        try
        {
            var slot = new RecipeState(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 0 };

            // A power system with nothing to supply: any added draw overruns it.
            var power = new PowerSystem();
            var draw = PowerSystem.CalculatePowerConsumption(config, MachineKind.Smelter, 1);
            Assert.True(draw > 0);
            // No state holds this slot or a level for its machine, and the expected draw is the
            // one of level 1.
            Assert.Equal(draw, PowerForecast.RecipeChoiceOverrun(power, slot)?.AddedDraw);

            slot.Working = true;
            // A working machine already draws its power, so changing its recipe adds nothing.
            Assert.Null(PowerForecast.RecipeChoiceOverrun(power, slot));
        }
        finally
        {
            ServiceLocator.Reset();
        }
    }

    /// <summary>
    /// A space goes in where a new word or a number begins and an underscore becomes a space.
    /// Letter case is kept, and a run of capitals such as ABC stays whole.
    /// </summary>
    [Theory]
    [InlineData("IronPatch", "Iron Patch")]
    [InlineData("SilicaDunes", "Silica Dunes")]
    [InlineData("Crater2", "Crater 2")]
    [InlineData("deep_vein", "deep vein")]
    [InlineData("ABC", "ABC")]
    public void Record_names_read_as_words(string asset, string shown) => Assert.Equal(shown, RecordNames.Spaced(asset));
}
