/*
 * Checks the default configuration for enough variety and for values that must not repeat, and
 * checks how an astronaut turns a trait list into its strengths. The content checks mostly use
 * minimums, so adding content is fine as long as sorting orders and portraits stay distinct.
 */
using Quorvex.Data.Astronauts;
using Quorvex.Data.Config;

namespace Quorvex.Game.Tests.Progression;

/// <summary>The starter content's boosts, astronauts and daily rewards.</summary>
public sealed class ProgressionContentTests
{
    [Fact]
    public void The_starter_content_has_the_boosts_astronauts_and_days_the_menus_show()
    {
        var config = GameConfigLoader.LoadDefault();

        Assert.True(config.Boosts.Select(b => b.GetType()).Distinct().Count() >= 6);
        // Two boosts with the same sorting order would have no defined place relative to each
        // other.
        Assert.Equal(config.Boosts.Length, config.Boosts.Select(b => b.SortingOrder).Distinct().Count());

        Assert.True(config.Astronauts.Length >= 16);
        // Enum.GetValues returns the values in order, hence the sort on the other side. A rarity
        // without an astronaut fails here.
        Assert.Equal(Enum.GetValues<RarityType>(), config.Astronauts.Select(a => a.Rarity).Distinct().Order());
        Assert.All(config.Astronauts, a => Assert.Equal(((RarityAstronaut)a).TraitsSize, a.GetTraitData().Count));

        // Every portrait differs: its own suit colour, and no two share both face and helmet.
        Assert.Equal(config.Astronauts.Length, config.Astronauts.Select(a => a.Look.Suit).Distinct().Count());
        Assert.Equal(config.Astronauts.Length, config.Astronauts.Select(a => (a.Look.Face, a.Look.Helmet)).Distinct().Count());

        Assert.True(config.DailyRewards.Length >= 7);
        Assert.True(config.AstronautUpgradeConfig.Length >= 2);
    }

    [Fact]
    public void A_trait_list_fills_the_strengths_and_a_later_entry_of_a_kind_wins()
    {
        var astronaut = new EpicAstronaut();
        // MiningRate appears twice: the later 2 replaces 1.5 and is not added or multiplied.
        // ShipSpeed is not listed and stays 0.
        astronaut.SetTraits([new TraitData(Trait.MiningRate, 1.5f), new TraitData(Trait.CargoSize, 1.2f), new TraitData(Trait.MiningRate, 2f)]);

        Assert.Equal((2f, 0f, 1.2f, RarityType.Epic), (astronaut.MiningRate, astronaut.ShipSpeed, astronaut.CargoSize, astronaut.Rarity));
    }
}
