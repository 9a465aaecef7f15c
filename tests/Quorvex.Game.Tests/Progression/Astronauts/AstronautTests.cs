/*
 * Tests the astronaut rules against a real booted session, from gaining cards through promotion to
 * deployment, including what a save and load keeps. State and System are looked up at each use
 * because a reload replaces the session and its services; an astronaut or deposit held in a local
 * from before a reload belongs to the old session. Deposits and astronauts point at each other by
 * index, with -1 for none, and the tests check both sides of that link.
 */
using Quorvex.Core;
using Quorvex.Game.Tests.Progression.Boosts;
using Quorvex.Progression.Astronauts;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Astronauts;

/// <summary>Collecting, promoting, deploying and withdrawing on a booted session with the starter astronauts.</summary>
public sealed class AstronautTests : IDisposable
{
    private readonly BoostFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads through the fixture each time, so after a reload it gives the newly loaded state.
    /// </summary>
    private GameState State => _game.State;

    private static AstronautSystem System => ServiceLocator.Instance.Resolve<AstronautSystem>()!;

    [Theory]
    [InlineData(new int[0], false, 0)]
    [InlineData(new[] { 1 }, true, 0)]
    [InlineData(new[] { 3 }, true, 2)]
    [InlineData(new[] { 1, 1, 2 }, true, 3)]
    public void The_first_card_finds_the_astronaut_and_the_rest_count_towards_promotion(int[] grants, bool collected, int cards)
    {
        var astronaut = State.Astronauts[3];
        foreach (var amount in grants)
        {
            // The first card is used up by finding the astronaut: grants of 1, 1 and 2 make four
            // cards and leave 3.
            astronaut.GainCards(amount);
        }

        Assert.Equal((collected, cards), (astronaut.Collected, astronaut.CardsOwned));
        // Also shows that a new game starts with no other astronaut collected.
        Assert.All(State.Astronauts.Where(a => a != astronaut), a => Assert.False(a.Collected));
    }

    [Fact]
    public void Cards_that_arrived_unheard_are_collected_at_load_once()
    {
        // Writing the count directly bypasses GainCards, which leaves cards on an astronaut not
        // yet collected. The load must then spend one: 2 becomes 1, and 1 becomes 0.
        State.Astronauts[0].CardsOwned = 2;
        State.Astronauts[5].CardsOwned = 1;
        _game.Reload();

        Assert.Equal((true, 1), (State.Astronauts[0].Collected, State.Astronauts[0].CardsOwned));
        Assert.Equal((true, 0), (State.Astronauts[5].Collected, State.Astronauts[5].CardsOwned));

        // Another card event, or a second load, finds nothing more to collect.
        System.Collect();
        _game.Reload();
        Assert.Equal(1, State.Astronauts[0].CardsOwned);
    }

    /// <summary>Level 1 to 2 takes 2 cards and 20 science points: one short of either changes nothing.</summary>
    [Theory]
    [InlineData(1, 100, false, 1, 100)]
    [InlineData(2, 19, false, 2, 19)]
    [InlineData(2, 20, true, 0, 0)]
    [InlineData(5, 100, true, 3, 80)]
    public void Promotion_needs_both_the_cards_and_the_points(int cards, int points, bool promoted, int cardsAfter, int pointsAfter)
    {
        // The helper adds the finding card itself, so the row's number is what is left to spend.
        var astronaut = Collected(0, cards);
        State.Wallet.SciencePoints = points;
        var levelUps = 0;
        ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()!.Astronaut.LevelUp += () => levelUps++;

        Assert.Equal(promoted, System.Promote(astronaut));

        // With 5 cards and 100 points, the promotion leaves 3 and 80 and raises one event. A
        // refused one leaves level, cards and points alone and raises none.
        Assert.Equal((promoted ? 2 : 1, cardsAfter, (float)pointsAfter, promoted ? 1 : 0), (astronaut.Level, astronaut.CardsOwned, State.Wallet.SciencePoints, levelUps));
    }

    [Fact]
    public void At_the_last_level_the_table_supports_the_astronaut_is_at_its_maximum()
    {
        var table = ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!.AstronautUpgradeConfig;
        // Plenty of cards here and points below, so that only the level can be the reason for
        // refusal.
        var astronaut = Collected(0, 1000);
        astronaut.Level = table.Length;
        State.Wallet.SciencePoints = 1e6f;

        Assert.True(astronaut.IsMaxLevel);
        // At the maximum both costs read 0 and the next multiplier equals the current one. A zero
        // cost therefore does not mean a free promotion; check IsMaxLevel or CanSpendCards.
        Assert.Equal((0, 0, astronaut.TraitMultiplier), (astronaut.CardsRequired, astronaut.RequiredSciencePoints, astronaut.NextTraitMultiplier));
        Assert.False(astronaut.CanSpendCards());
        Assert.False(System.Promote(astronaut));
        Assert.Equal((table.Length, 1000), (astronaut.Level, astronaut.CardsOwned));
    }

    [Fact]
    public void Deploying_on_a_second_deposit_withdraws_from_the_first_and_moves_the_rates()
    {
        var first = State.Deposits[0];
        var second = State.Deposits[1];
        // Taken before anyone is deployed, as the base that each later rate is compared with.
        var before = (Deposit.GetMineRate(first), Deposit.GetMineRate(second));
        var mira = Collected(0, 0);
        var strength = mira.MiningStrength;
        // With a strength of 1 the rate checks below would pass even if deploying did nothing.
        Assert.True(strength > 1f);

        Assert.True(System.Deploy(mira, first));
        Assert.Equal(before.Item1 * strength, Deposit.GetMineRate(first), 4);

        Assert.True(System.Deploy(mira, second));
        // The move needs no separate withdrawal: the first deposit goes back to -1 and the second
        // holds 0, the astronaut's index.
        Assert.Equal((-1, 0), (first.DeployedAstronaut, second.DeployedAstronaut));
        Assert.Equal((true, 1), (mira.Deployed, mira.AssociatedDepositNumber));
        Assert.Equal(before.Item1, Deposit.GetMineRate(first), 4);
        Assert.Equal(before.Item2 * strength, Deposit.GetMineRate(second), 4);

        // Deploying on the deposit it already serves is no change.
        Assert.False(System.Deploy(mira, second));
    }

    [Fact]
    public void Deploying_on_an_occupied_deposit_returns_the_old_astronaut_to_reserve()
    {
        var deposit = State.Deposits[0];
        var mira = Collected(0, 0);
        var oren = Collected(1, 0);
        // Never given a card, so deploying it must be refused.
        var notFound = State.Astronauts[2];
        var chosen = 0;
        var removed = 0;
        var events = ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()!;
        events.Astronaut.ChooseAstronaut += () => chosen++;
        events.Astronaut.RemoveAstronaut += () => removed++;

        Assert.False(System.Deploy(notFound, deposit));
        Assert.True(System.Deploy(mira, deposit));
        Assert.True(System.Deploy(oren, deposit));

        Assert.Equal((false, -1), (mira.Deployed, mira.AssociatedDepositNumber));
        Assert.Equal(1, deposit.DeployedAstronaut);

        Assert.True(System.Withdraw(deposit));
        Assert.False(System.Withdraw(deposit));
        // Two successful deployments give chosen 2; the refused one does not count. Removed is 1,
        // from the explicit withdrawal only: replacing an astronaut raises no removal event, and
        // neither does withdrawing from an empty deposit.
        Assert.Equal((-1, false, 2, 1), (deposit.DeployedAstronaut, oren.Deployed, chosen, removed));
    }

    [Fact]
    public void A_deployed_astronaut_and_its_level_survive_a_save_and_load()
    {
        var mira = Collected(0, 2);
        // With the two spare cards this is exactly the price of level 2.
        State.Wallet.SciencePoints = 20;
        Assert.True(System.Promote(mira));
        Assert.True(System.Deploy(mira, State.Deposits[2]));
        var rate = Deposit.GetMineRate(State.Deposits[2]);

        _game.Reload();

        Assert.Equal((0, 2), (State.Deposits[2].DeployedAstronaut, State.Astronauts[0].Level));
        // Compared without tolerance: the load must bring back the same rate, with the astronaut's
        // strength applied once and not multiplied in again.
        Assert.Equal(rate, Deposit.GetMineRate(State.Deposits[2]));
    }

    /// <summary>
    /// Gives a found astronaut with the asked number of spare cards. One extra card is granted
    /// because finding takes it, so 2 spare means 3 granted. The count holds only for an astronaut
    /// not collected before.
    /// </summary>
    private AstronautState Collected(int index, int spareCards)
    {
        var astronaut = State.Astronauts[index];
        astronaut.GainCards(spareCards + 1);
        Assert.True(astronaut.Collected);
        return astronaut;
    }
}
