/*
 * Checks crates from the roll of their cards to the granted award. Most tests prepare a
 * StoreFixture's state or config and then let NewCrate roll a row over it with a seeded Random, so
 * a seed that fails can be run again with the same result. An opening goes through OpenCrate or
 * OpenFreeCrate, then Claim, then ReInitialize for the next row. Whether an award has arrived is
 * read from Snapshot, a text of the balances. The last tests leave the crate out and check an ore
 * card, the remote values and the order of the configured crates.
 */
using Quorvex.Data.Crates;
using Quorvex.Data.Remote;
using Quorvex.State;
using Quorvex.Store;

namespace Quorvex.Game.Tests.Store;

/// <summary>
/// Crates: the row of cards with its counts and ranges, the award drawn from the seeded generator and
/// granted at the opening, and the refusals that change nothing.
/// </summary>
public sealed class CrateTests
{
    /// <summary>
    /// The crate argument is an index into the config: 0 is common, 1 epic and 2 legendary. The
    /// crate comes back with its row ready, so config and state that shape the roll must be set
    /// before this call.
    /// </summary>
    private static Crate NewCrate(StoreFixture f, int crate, int seed = 1) =>
        new(f.Config.Crates[crate], f.State, f.Config, f.Events, new Random(seed));

    /// <summary>
    /// The lower bounds below add up to 3 + 2 + 2 + 1 = 8, so the ninth card is the extra, and each
    /// upper bound leaves room for it to fall on that kind.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(2, 5)]
    public void A_crate_shows_nine_cards_of_the_default_counts_plus_one_extra(int crate, int seed)
    {
        using var f = new StoreFixture();
        var c = NewCrate(f, crate, seed);

        Assert.Equal(9, c.Cards.Count);
        Assert.InRange(c.Cards.OfType<AstronautCrateCard>().Count(), 3, 4);
        Assert.InRange(c.Cards.OfType<CashCrateCard>().Count(), 2, 3);
        Assert.InRange(c.Cards.OfType<SciencePointsCrateCard>().Count(), 2, 3);
        Assert.InRange(c.Cards.OfType<OresCrateCard>().Count(), 1, 2);
        // One high card per kind, whatever the count: when the extra makes three cash cards, one
        // is high and two are low.
        Assert.Single(c.Cards.OfType<CashCrateCard>(), x => x.High);
        Assert.Single(c.Cards.OfType<SciencePointsCrateCard>(), x => x.High);

        var data = f.Config.Crates[crate];
        Assert.All(c.Cards.OfType<SciencePointsCrateCard>(), x => Assert.InRange(x.Quantity, x.High ? data.SciencePoints.minHigh : data.SciencePoints.minLow, x.High ? data.SciencePoints.maxHigh : data.SciencePoints.maxLow));
        Assert.All(c.Cards.OfType<OresCrateCard>(), x => Assert.InRange(x.Quantity, data.Ores.min, data.Ores.max));
    }

    [Fact]
    public void A_cash_card_is_a_share_of_the_planet_value_and_follows_it()
    {
        using var f = new StoreFixture();
        f.State.PlanetValueLarge = 5000;
        var card = NewCrate(f, 0).Cards.OfType<CashCrateCard>().Single(x => x.High);
        Assert.InRange(card.Quantity, 5000 * 0.07, 5000 * 0.10);

        f.State.PlanetValueLarge = 50000;
        // The range goes from 350 to 500 up to 3500 to 5000. The two don't overlap, so a card that
        // kept its first amount would fail the next check.
        card.Refresh();
        Assert.InRange(card.Quantity, 50000 * 0.07, 50000 * 0.10);
    }

    /// <summary>On a planet where nothing was spent yet a cash card still pays its floor, grown with the planet's ore value.</summary>
    [Theory]
    [InlineData(0, 0, 1f, false, 100)]
    [InlineData(0, 0, 1f, true, 250)]
    [InlineData(0, 0, 4f, true, 1000)]
    [InlineData(2, 0, 2f, false, 1600)]
    [InlineData(0, 1_000_000, 1f, false, -1)]
    public void A_cash_card_pays_at_least_its_floor_grown_with_the_planet(int crate, long planetValue, float oreValue, bool high, int expected)
    {
        // With a planet value of 0 the share is 0 and the floor shows alone: 250 for a high card
        // of crate 0 becomes 250 × 4 = 1000 at ore value 4, and 1600 at ore value 2 in crate 2
        // comes from a floor of 800.
        using var f = new StoreFixture();
        f.State.PlanetValueLarge = planetValue;
        f.State.OreValue = oreValue;
        var card = NewCrate(f, crate).Cards.OfType<CashCrateCard>().First(x => x.High == high);

        // A negative expectation is a marker, not an amount: the card must then lie within the
        // configured percentages of the planet value. This branch reads the low bounds, so a
        // marker row needs high to be false.
        if (expected < 0)
        {
            // Far above the floor the share decides, as before.
            Assert.InRange(card.Quantity, planetValue * f.Config.Crates[crate].Cash.minLow / 100.0, planetValue * f.Config.Crates[crate].Cash.maxLow / 100.0);
        }
        else
        {
            Assert.Equal(expected, card.Quantity);
        }
    }

    /// <summary>No astronaut stands twice in a row of cards, at the first roll or after a paid opening rolls again.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_astronaut_appears_once_in_a_crate_row(int crate)
    {
        using var f = new StoreFixture();
        // One wallet pays for the openings at seeds 8, 16, 24, 32 and 40. It has to cover them,
        // because a refused opening skips the check after the second roll.
        f.State.Wallet.HardCurrency = 10_000;
        for (var seed = 1; seed <= 40; seed++)
        {
            var c = NewCrate(f, crate, seed);
            AssertDistinct(c);
            if (seed % 8 == 0 && c.OpenCrate(isStoreCrate: false))
            {
                c.Claim();
                c.ReInitialize();
                AssertDistinct(c);
            }
        }

        static void AssertDistinct(Crate c)
        {
            var names = c.Cards.OfType<AstronautCrateCard>().Select(x => x.Astronaut!.Astronaut!.Name).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }

    [Fact]
    public void More_astronaut_cards_than_slots_stay_on_the_last_slot()
    {
        using var f = new StoreFixture();
        var data = f.Config.Crates[0];
        // Has to be set before NewCrate rolls the row. The count is 12, or 13 when the extra card
        // is an astronaut too.
        data.Cards.AstronautCards = 12;
        var c = NewCrate(f, 0);

        var cards = c.Cards.OfType<AstronautCrateCard>().ToList();
        Assert.InRange(cards.Count, 12, 13);
        Assert.All(cards, x => Assert.NotNull(x.Astronaut));

        // More cards than astronauts of the rarity: others stand in rather than anyone twice.
        Assert.Equal(cards.Count, cards.Select(x => x.Astronaut).Distinct().Count());
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_award_comes_from_the_seeded_generator_and_is_granted_and_saved_before_the_claim(int seed)
    {
        // Each call builds its own fixture, so two calls with one seed start from equal states and
        // must draw the same award. The out values are read between the opening and the claim,
        // which shows that the opening alone grants and saves.
        string Open(out double relicsLeft, out int saves, out bool heldBeforeClaim)
        {
            using var f = new StoreFixture();
            f.State.Wallet.HardCurrency = 100;
            var before = Snapshot(f.State);
            var crate = NewCrate(f, 0, seed);
            Assert.True(crate.OpenCrate(false));

            // Quitting now, mid-spin: the award is already in the state and a save was asked for.
            heldBeforeClaim = Snapshot(f.State) != before;
            saves = f.Saves;
            relicsLeft = f.State.Wallet.HardCurrency;
            var name = crate.Award!.DropName;
            Assert.True(crate.Claim());
            // An award can be claimed once; the second call reports false.
            Assert.False(crate.Claim());
            return name;
        }

        var first = Open(out var relics, out var saves, out var held);
        Assert.Equal(first, Open(out _, out _, out _));
        Assert.True(held);
        Assert.Equal(1, saves);
        // The price of 20 leaves at most 80 of the 100 relics, unless the award itself is relics,
        // which the opening has already added to the balance.
        Assert.True(relics <= 100 - 20 || first == "Relics");
    }

    /// <summary>
    /// Joins the balances an award can change into one text, so that two states compare with a
    /// plain string test. A null boost list gives an empty part. An award that touched nothing
    /// listed here would look like no award, so a new kind of drop needs its value added.
    /// </summary>
    private static string Snapshot(GameState s) =>
        $"{s.Wallet.HardCurrency}|{s.Wallet.SoftCurrency}|{s.Wallet.SciencePoints}|{s.IdleTime}|{string.Join(",", s.Astronauts.Select(a => a.CardsOwned))}|{string.Join(",", s.Resources.Ores.Select(o => o.Amount))}|{string.Join(",", s.Boosts?.Select(b => b.Amount) ?? [])}";

    [Fact]
    public void A_free_crate_not_owned_or_a_price_not_affordable_is_refused_and_changes_nothing()
    {
        using var f = new StoreFixture();
        var epic = NewCrate(f, 1);
        f.State.FreeEpicCrates = 0;
        f.State.Wallet.HardCurrency = 10;

        // Both refusals must leave the free count at 0 rather than -1, the 10 relics unspent and
        // no save requested.
        Assert.False(epic.OpenFreeCrate());
        Assert.False(epic.OpenCrate(false));
        Assert.Equal(0, f.State.FreeEpicCrates);
        Assert.Equal(10f, f.State.Wallet.HardCurrency);
        Assert.Equal(0, f.Saves);

        // The same crate object is used again: a refusal must not keep it from opening once a free
        // crate is owned.
        f.State.FreeEpicCrates = 1;
        Assert.True(epic.OpenFreeCrate());
        Assert.Equal(0, f.State.FreeEpicCrates);
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void An_ore_card_whose_ore_the_stock_no_longer_holds_after_travel_still_grants_it()
    {
        using var f = new StoreFixture();
        f.State.Resources.Ores.Add(new ResourceOreState(f.Config.Ores[0]));
        var card = new OresCrateCard(f.Config.Ores[0], new OresRange { min = 5, max = 6 }, new Random(1));
        // The card was made while the stock still held the ore. With the list emptied, the 5 read
        // at the end has to come from Grant putting an entry back.
        f.State.Resources.Ores.Clear();

        Assert.True(card.Grant(f.State));
        Assert.Equal(5, f.State.Resources.GetOre(f.Config.Ores[0], false)!.Amount);
    }

    [Fact]
    public void Remote_bounds_upside_down_are_rejected_and_the_key_logged()
    {
        using var f = new StoreFixture();
        var crate = f.Config.Crates[0];
        var (min, max) = (crate.Ores.min, crate.Ores.max);
        var remote = new DictionaryRemoteConfig();
        // The minimum of 900 lies above the maximum of 10, so the pair is dropped as a whole and
        // both old bounds stay. The cost in the same set is valid and must still be applied.
        remote.Set("CommonCrateOresMin", 900L);
        remote.Set("CommonCrateOresMax", 10L);
        remote.Set("CommonCrateCost", 25L);

        crate.ApplyRemoteConfigValues(remote, f.Log);

        Assert.Equal((min, max), (crate.Ores.min, crate.Ores.max));
        Assert.Equal(25, crate.Cost);
        Assert.Contains(f.Log.Warnings, w => w.Contains("CommonCrateOresMax", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order matters because crates are picked by index, as with Crates[1] for the crate that
    /// uses up FreeEpicCrates.
    /// </summary>
    [Fact]
    public void The_shipped_crates_are_common_epic_and_legendary_in_that_order()
    {
        using var f = new StoreFixture();
        Assert.Equal([RarityType.Common, RarityType.Epic, RarityType.Legendary], f.Config.Crates.Select(c => c.Rarity));
    }
}
