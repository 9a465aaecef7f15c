/*
 * Exercises the rules for buying machine slots, unlocking recipes, timing machines and upgrading
 * them. xUnit builds a new instance for each test case, so each starts from its own
 * ProductionFixture, which Dispose tears down. A test sets wallet balances or adds machines
 * through the fixture, calls the static Production methods, then reads back prices, state and
 * raised events. One test also puts a recording analytics service into the ServiceLocator to see
 * which unlocks are logged.
 */
using Quorvex.Core.Analytics;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class ProductionEconomicsTests : IDisposable
{
    private readonly ProductionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The price asked is for the next machine, so it depends on how many are already there:
    /// smelters cost 1000, then 2000, while crafters cost 5000 once. A price of -1 means no further
    /// slot is sold.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, 0, 5000f)]
    [InlineData(1, 2000f, 1, -1f)]
    [InlineData(2, -1f, 1, -1f)]
    public void Machine_prices_follow_the_slot_count_and_end_at_minus_one(int smelters, float smelterPrice, int crafters, float crafterPrice)
    {
        for (var i = 0; i < smelters; i++)
        {
            _f.AddSmelter();
        }

        for (var i = 0; i < crafters; i++)
        {
            _f.AddCrafter();
        }

        Assert.Equal(smelterPrice, Production.GetSmelterPrice(_f.State.Production));
        Assert.Equal(crafterPrice, Production.GetCrafterPrice(_f.State.Production));
    }

    [Fact]
    public void A_bought_slot_is_announced_empty_with_its_machine_number()
    {
        RecipeState? created = null;
        // The handler must be attached before the purchase. It keeps the object it is given, so
        // the Same check below proves the event carries the very slot that the call returns.
        _f.Events.Production.Created += s => created = s;

        var slot = Production.CrafterPurchased(_f.State.Production, 0);

        Assert.Same(slot, created);
        Assert.Equal((1, 0, false, "IID"), (slot.MachineType, slot.MachineNumber, slot.Active, slot.Type));
    }

    [Fact]
    public void Recipes_unlock_cheapest_first_and_cost_cash()
    {
        var production = _f.State.Production;
        // 120 pays for the first recipe at 50 and leaves 70, which is short of the 100 the second
        // one costs, so the second purchase is refused.
        _f.State.Wallet.SoftCurrency = 120;

        Assert.Equal(50f, Production.GetAlloyPrice(production));
        Assert.True(Production.PurchaseAlloyRecipe(production));
        Assert.Equal((100f, 70d), (Production.GetAlloyPrice(production), _f.State.Wallet.SoftCurrency));
        Assert.False(Production.PurchaseAlloyRecipe(production));

        _f.State.Wallet.SoftCurrency = 1e9;
        Assert.True(Production.PurchaseAlloyRecipe(production));
        // With both recipes unlocked the price becomes -1, and a purchase fails however much cash
        // is held.
        Assert.Equal(-1f, Production.GetAlloyPrice(production));
        Assert.False(Production.PurchaseAlloyRecipe(production));
        Assert.Equal([_f.Plate, _f.Bar], Production.UnlockedAlloyRecipes(production));
        Assert.Equal(2, production.UnlockedAlloys);
    }

    [Fact]
    public void The_recipe_rule_answers_with_its_reason_and_logs_every_unlock_whoever_buys_it()
    {
        var unlocked = new List<(string, string)>();
        // Must be registered before the first purchase, because unlocks are reported through this
        // service and the final check expects all three.
        Tanvrel.Services.ServiceLocator.Instance.RegisterInstance<IGameAnalytics>(new UnlockRecorder(unlocked));
        var production = _f.State.Production;
        var wallet = _f.State.Wallet;
        // 40 is below the first recipe's price of 50, so the rule answers ShortOfCash and the
        // purchase is refused for the same reason.
        wallet.SoftCurrency = 40;
        Assert.Equal(PurchaseRefusal.ShortOfCash, Production.CheckAlloyRecipe(production, wallet).Refusal);
        Assert.False(Production.PurchaseAlloyRecipe(production));

        wallet.SoftCurrency = 1e9;
        Assert.True(Production.CheckAlloyRecipe(production, wallet).IsAllowed);
        Assert.True(Production.PurchaseAlloyRecipe(production));
        Assert.True(Production.PurchaseAlloyRecipe(production));

        // The first crafter's research buys the first item recipe without any menu.
        Assert.True(new Quorvex.Data.Research.Crafter().Execute(_f.State));

        // The wallet still holds plenty, so NotForSale here means that nothing is left to unlock
        // and not that the price is too high.
        Assert.Equal(PurchaseRefusal.NotForSale, Production.CheckAlloyRecipe(production, wallet).Refusal);
        Assert.Equal(PurchaseRefusal.NotForSale, Production.CheckItemRecipe(production, wallet).Refusal);
        Assert.Equal([("refinery", "Plate"), ("refinery", "Bar"), ("constructor-recipe", "Widget")], unlocked);
    }

    [Fact]
    public void The_first_smelter_unlocks_one_recipe_free_only_once()
    {
        // The wallet is empty, so success shows that the first recipe costs nothing. The second
        // call returns false and leaves the count at 1.
        var production = _f.State.Production;
        Assert.True(Production.PurchaseFirstAlloyRecipe(production));
        Assert.False(Production.PurchaseFirstAlloyRecipe(production));
        Assert.Equal(1, production.UnlockedAlloys);
        Assert.Equal(0d, _f.State.Wallet.SoftCurrency);
    }

    // Bar takes 10 s; the ship's smelting time and the machine's factor multiply it.
    [Theory]
    [InlineData(1f, 1f, 10f, 100_000_000L)]
    [InlineData(1f, 0.5f, 5f, 50_000_000L)]
    [InlineData(0.9f, 0.5f, 4.5f, 45_000_000L)]
    [InlineData(0.75f, 0.1f, 0.75f, 7_500_000L)]
    public void Machine_time_is_recipe_time_times_ship_times_machine_factor(float shipSmeltTime, float machineTime, float seconds, long ticks)
    {
        // The ship's factor has to be set before ApplyAlloyMultipliers, which carries it over to
        // the alloys. In the third row 10 s x 0.9 x 0.5 gives 4.5 s, or 45,000,000 ticks at ten
        // million a second.
        _f.Config.Ships[0].SmeltTime = shipSmeltTime;
        _f.Config.ApplyAlloyMultipliers(_f.State);
        var slot = _f.AddSmelter(machineTime);
        slot.Recipe = _f.Bar;

        Assert.Equal(seconds, slot.Time, 5);
        // Factors such as 0.9 and 0.1 have no exact float form, and floats near 100,000,000 lie 8
        // apart, so the ticks are compared within 8.
        Assert.InRange(slot.TicksTotal, ticks - 8, ticks + 8);
    }

    [Fact]
    public void Upgrades_add_their_speed_gain_and_the_last_entry_repeats()
    {
        _f.State.Wallet.HardCurrency = 100;
        var slot = _f.AddSmelter(0.5f);
        slot.Recipe = _f.Bar;

        // Speed 2, then + 0.25 (entry 1), + 0.5 (entry 2), + 0.5 again (last entry repeats).
        float[] expected = [1f / 2.25f, 1f / 2.75f, 1f / 3.25f];
        // The stored factor is the inverse of speed: 0.5 is speed 2, and the first gain makes it 1
        // / 2.25. Levels start at 1, so the first pass, with i at 0, ends at level 2.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Production.UpgradeMachine(_f.State, 0, 0));
            Assert.Equal(expected[i], _f.State.SmeltersTime[0], 6);
            Assert.Equal(i + 2, slot.GetMachineLevel());
        }

        Assert.Equal(50f, _f.State.Wallet.HardCurrency);
        // The slot's time follows the new factor without its recipe being set again: 10 s / 3.25
        // is about 3.08 s.
        Assert.Equal(10f / 3.25f, slot.Time, 5);
    }

    [Fact]
    public void An_upgrade_the_relics_cannot_pay_changes_nothing()
    {
        _f.State.Wallet.HardCurrency = 5;
        _f.AddCrafter(0.8f);

        // Type 1 is the crafter. The first call fails for want of relics; the second names machine
        // 3 when one crafter was added, and must also answer false instead of throwing.
        Assert.False(Production.UpgradeMachine(_f.State, 1, 0));
        Assert.False(Production.UpgradeMachine(_f.State, 1, 3));
        Assert.Equal((0.8f, 1, 5f), (_f.State.CraftersTime[0], _f.State.CraftersLevel[0], _f.State.Wallet.HardCurrency));
    }

    /// <summary>
    /// Writes into the list owned by the test, so the test can compare the unlocks in order. The
    /// other log methods are empty because the test looks at unlocks alone.
    /// </summary>
    private sealed class UnlockRecorder(List<(string, string)> unlocked) : IGameAnalytics
    {
        public void LogSpendHC(string item, long amount)
        {
        }

        public void LogEarnHC(string item, long amount)
        {
        }

        public void LogCrateOpened(string crateType, string crateDrop, int relicsSpending, int multiplier)
        {
        }

        public void LogDailyRewardClaimed(int streak)
        {
        }

        public void LogShopOpened()
        {
        }

        public void LogResourceUnlocked(string type, string name) => unlocked.Add((type, name));
    }
}
