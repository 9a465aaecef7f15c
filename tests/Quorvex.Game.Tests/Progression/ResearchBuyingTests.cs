/*
 * Checks the purchase of research nodes through Research.Unlock: prerequisites, payment, effects,
 * events and refusals. Tests set stock and wallet directly, call Unlock, then compare the state;
 * CaseNode counts its executions, so a refused purchase can be shown to have run nothing. A
 * refusal must leave stock, wallet and the researched set as they were. Lock is the reverse step
 * and removes a node from that set.
 */
using Quorvex.Data;
using Quorvex.Data.Research;

namespace Quorvex.Game.Tests.Progression;

public sealed class ResearchBuyingTests : IDisposable
{
    private readonly ResearchFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_root_is_buyable_at_once_and_a_node_with_two_prerequisites_as_soon_as_either_is_bought()
    {
        var left = new CaseNode("Left");
        var right = new CaseNode("Right");
        // Left and Right have no prerequisites and are roots. Both lists the two of them, and
        // either one is enough.
        var both = new CaseNode("Both", left, right);

        Assert.True(left.PrerequisiteResearched(_game.State));
        Assert.Equal("", left.GetPrequisiteString(_game.State));
        Assert.Equal("Left or Right", both.GetPrequisiteString(_game.State));
        // Refused because neither prerequisite is bought yet, and the node's effect has not run.
        Assert.False(_game.State.Research.Unlock(both));
        Assert.Equal(0, both.Executed);

        Assert.True(_game.State.Research.Unlock(right));
        Assert.True(_game.State.Research.Unlock(both));
        Assert.True(_game.State.Research.Contains(both));
        Assert.Equal(1, both.Executed);
    }

    [Fact]
    public void Buying_takes_stock_cash_and_science_points_adds_the_planet_value_and_announces_the_node()
    {
        var iron = _game.Stock("IronOre");
        iron.Amount = 70;
        _game.State.Wallet.SoftCurrency = 5000;
        _game.State.Wallet.SciencePoints = 12;
        var node = new CaseNode("Paid") { Cost = [new IngredientQuantityData(_game.Ingredient("IronOre"), 50)], SoftCurrencyCost = 3000, SciencePoinstsCost = 5 };
        // One list hears all three events, so the final check also fixes their order: payments
        // first, the node last.
        var heard = new List<string>();
        _game.Events.Wallet.SpendSoftCurrency += a => heard.Add($"cash {a}");
        _game.Events.Wallet.SpendSciencePoints += a => heard.Add($"science {a}");
        _game.Events.Research.Researched += r => heard.Add($"researched {r.AssetName}");
        // Read after the setup, so the difference comes from the purchase alone: 50 iron at its
        // value plus 3000 cash. The science points add nothing to it.
        var before = _game.State.PlanetValueLarge;

        Assert.True(_game.State.Research.Unlock(node));

        Assert.Equal(20, iron.Amount);
        Assert.Equal(2000, _game.State.Wallet.SoftCurrency);
        Assert.Equal(7, _game.State.Wallet.SciencePoints);
        Assert.Equal(before + (50 * iron.Value) + 3000, _game.State.PlanetValueLarge, 6);
        Assert.Equal(["cash 3000", "science 5", "researched Paid"], heard);
    }

    [Fact]
    public void A_second_purchase_of_the_same_node_is_refused_and_takes_nothing()
    {
        _game.MakeRich();
        var node = _game.Node<DepositMineRate>("BetterDrills");
        Assert.True(_game.State.Research.Unlock(node));
        // Taken after the first purchase, so the comparison shows whether the second one charged
        // again or applied the mining factor twice.
        var cash = _game.State.Wallet.SoftCurrency;
        var science = _game.State.Wallet.SciencePoints;
        var iron = _game.Stock("IronOre").Amount;
        var factor = _game.State.DepositMineRate;

        Assert.False(_game.State.Research.Unlock(node));

        Assert.Equal((cash, science, iron, factor), (_game.State.Wallet.SoftCurrency, _game.State.Wallet.SciencePoints, _game.Stock("IronOre").Amount, _game.State.DepositMineRate));
    }

    /// <summary>
    /// Each row is one short in a single currency of a price of 50 iron, 5 science points and 100
    /// cash. The text only labels the case.
    /// </summary>
    public static TheoryData<double, float, double, string> Shortfalls() => new()
    {
        { 49, 100, 100, "stock" },
        { 50, 4, 100, "science points" },
        { 50, 100, 99, "cash" },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void Any_shortfall_refuses_the_purchase_and_changes_nothing(double iron, float science, double cash, string _)
    {
        _game.Stock("IronOre").Amount = iron;
        _game.State.Wallet.SciencePoints = science;
        _game.State.Wallet.SoftCurrency = cash;
        var node = new CaseNode("Dear") { Cost = [new IngredientQuantityData(_game.Ingredient("IronOre"), 50)], SoftCurrencyCost = 100, SciencePoinstsCost = 5 };
        var researched = 0;
        _game.Events.Research.Researched += _ => researched++;

        Assert.False(_game.State.Research.Unlock(node));

        // The currencies that would have sufficed are unchanged too, so the whole price is checked
        // before anything is taken.
        Assert.Equal((iron, science, cash), (_game.Stock("IronOre").Amount, _game.State.Wallet.SciencePoints, _game.State.Wallet.SoftCurrency));
        Assert.Equal((0, 0), (node.Executed, researched));
        Assert.False(_game.State.Research.Contains(node));
    }

    [Fact]
    public void A_cost_in_an_ingredient_never_met_creates_its_stock_entry_empty_and_fails()
    {
        _game.State.Wallet.SciencePoints = 100;
        var node = new CaseNode("Rare") { Cost = [new IngredientQuantityData(_game.Ingredient("IridiumOre"), 1)] };
        Assert.DoesNotContain(_game.State.Resources.Ores, o => o.Ore?.AssetName == "IridiumOre");

        // This check changes the state: asking about an ore without a stock entry adds one with
        // amount 0, which then fails against the cost of 1.
        Assert.False(node.CanExecute(_game.State));

        Assert.Equal(0, Assert.Single(_game.State.Resources.Ores, o => o.Ore?.AssetName == "IridiumOre").Amount);
    }

    /// <summary>
    /// The two iron entries need 30 + 30 = 60. A stock of 59 covers either one alone, so checking
    /// entry by entry would let the purchase through and end at -1.
    /// </summary>
    [Theory]
    [InlineData(59, false, 59)]
    [InlineData(60, true, 0)]
    public void An_ingredient_listed_twice_needs_the_sum_in_stock_so_stock_never_goes_negative(double iron, bool bought, double left)
    {
        _game.Stock("IronOre").Amount = iron;
        var ore = _game.Ingredient("IronOre");
        // Copper sits between the two iron entries, so the sum must work for duplicates that are
        // not neighbours.
        var node = new CaseNode("Twice") { Cost = [new IngredientQuantityData(ore, 30), new IngredientQuantityData(_game.Ingredient("CopperOre"), 1), new IngredientQuantityData(ore, 30)] };
        _game.Stock("CopperOre").Amount = 1;

        Assert.Equal(bought, _game.State.Research.Unlock(node));

        Assert.Equal(left, _game.Stock("IronOre").Amount);
    }

    [Fact]
    public void Lock_forgets_a_bought_node_and_announces_only_nodes_that_were_bought()
    {
        var bought = new CaseNode("Bought");
        var never = new CaseNode("Never");
        // Adds the node to the researched set directly, without a purchase.
        _game.State.Research.AddToResearchedData(bought);
        var locked = new List<ResearchData>();
        _game.Events.Research.Locked += locked.Add;

        _game.State.Research.Lock(never);
        _game.State.Research.Lock(bought);
        // The node is already gone after the first Lock, so the second raises no event and the
        // list holds it once.
        _game.State.Research.Lock(bought);

        Assert.Equal([bought], locked);
        Assert.False(_game.State.Research.Contains(bought));
    }
}
