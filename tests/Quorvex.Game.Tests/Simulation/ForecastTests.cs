using Quorvex.Data;
using Quorvex.Simulation.Power;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>The figures shown before the player acts: the power a purchase adds and the names of deposits.</summary>
public sealed class ForecastTests
{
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
        var deposit = new DepositState(new DepositData { BaseMineRate = 1f, Distance = 10 }) { MineRateLevel = 1 };

        // 110 at level 1, 121 at level 2.
        Assert.Equal(11, PowerForecast.MineRateUpgradeDraw(deposit));
        Assert.Equal(1, deposit.MineRateLevel);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, -55)]
    [InlineData(1.25f, 110)] // past 100 % the draw doubles at the first quarter...
    [InlineData(2f, 3410)] // ...and is 32 times at the far end
    public void A_power_setting_adds_the_difference_between_its_draw_and_the_deposits_own(float setting, long added)
    {
        var deposit = new DepositState(new DepositData { BaseMineRate = 1f, Distance = 10 }) { MineRateLevel = 1, Active = true };

        Assert.Equal(added, PowerForecast.SettingChangeDraw(deposit, setting));
        Assert.Equal(1f, deposit.PowerRegulator);
        Assert.Equal(0, PowerForecast.SettingChangeDraw(new DepositState(deposit.Type!) { MineRateLevel = 1 }, 2f));
    }

    [Fact]
    public void An_overrun_names_the_added_draw_the_total_and_the_capacity_and_a_step_that_fits_has_none()
    {
        Assert.Null(PowerForecast.Overrun(200, 300, 100));
        Assert.Null(PowerForecast.Overrun(350, 300, -20));
        Assert.Equal(new PowerOverrun(120, 200, 300), PowerForecast.Overrun(200, 300, 120));
        Assert.Equal(320, PowerForecast.Overrun(200, 300, 120)!.Value.Total);
    }

    [Theory]
    [InlineData("IronPatch", "Iron Patch")]
    [InlineData("SilicaDunes", "Silica Dunes")]
    [InlineData("Crater2", "Crater 2")]
    [InlineData("deep_vein", "deep vein")]
    [InlineData("ABC", "ABC")]
    public void Record_names_read_as_words(string asset, string shown) => Assert.Equal(shown, RecordNames.Spaced(asset));
}
