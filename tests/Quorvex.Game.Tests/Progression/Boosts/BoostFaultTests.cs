/*
 * Regression tests that drive a whole booted session through BoostFixture: a test sets amounts or
 * state flags, calls the boost system and reads the result back from the game state. Rewarded
 * videos come from FakeAds, which answers inside the request unless its Result is null, when the
 * test must answer by hand. A reload boots a new session, so boost and deposit objects fetched
 * before it belong to the old state and have to be looked up again.
 */
using Quorvex.Core;
using Quorvex.Progression.Missions;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Boosts;

/// <summary>The mended faults: a changed boost list, the idle-time boost's video, input during a fast-forward.</summary>
public sealed class BoostFaultTests : IDisposable
{
    private readonly BoostFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_boost_added_to_the_list_keeps_the_owned_uses_and_the_running_boost_still_ends()
    {
        var deposit = _game.BuyFirstDeposit();
        var rate = Deposit.GetMineRate(deposit);
        _game.Boost("CashInjection").Amount = 3;
        var drill = _game.Boost("DrillOverdrive");
        drill.Amount = 1;
        Assert.True(_game.Boosts.Use(drill));

        // As a save from a build whose list ended one boost earlier.
        var count = _game.State.Boosts!.Length;
        // Dropping the last entry makes the saved list one shorter than the configured one. The
        // reload must restore the length, pair each entry with the config record at the same index
        // and give the added boost 0 uses.
        _game.State.Boosts = _game.State.Boosts[..^1];
        _game.Reload();

        Assert.Equal(count, _game.State.Boosts!.Length);
        Assert.All(_game.State.Boosts.Select((b, i) => (b, i)), p => Assert.Same(_game.Session.State.Boosts![p.i].Type, ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!.Boosts[p.i]));
        Assert.Equal(3, _game.Boost("CashInjection").Amount);
        Assert.Equal(0, _game.State.Boosts[^1].Amount);
        Assert.Equal(rate * 2f, Deposit.GetMineRate(_game.FirstDeposit), 3);

        // A step is 50 ms, so Time * 20 steps span the boost and one more carries it past its end.
        // The old drill object serves only for its Type; the running boost is fetched anew.
        _game.Step((int)(drill.Type!.Time * 20) + 1);
        Assert.False(_game.Boost("DrillOverdrive").Active);
        Assert.Equal(rate, Deposit.GetMineRate(_game.FirstDeposit), 3);
    }

    /// <summary>Only a finished video pays and counts as a use; every answer clears the "playing" mark.</summary>
    [Theory]
    [InlineData(AdResult.Finished, 3f, 1)]
    [InlineData(AdResult.Skipped, 2f, 0)]
    [InlineData(AdResult.Failed, 2f, 0)]
    public void The_idle_time_video_pays_and_counts_only_when_it_finishes(AdResult result, float idleAfter, int activations)
    {
        var idle = _game.Boost("IdleExtender");
        var activated = 0;
        ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()!.Boosts.Activated += _ => activated++;
        // With no result set the video stays open, which makes the state between request and
        // answer visible: the mark is set, a second use is refused and nothing has counted yet.
        _game.Ads.Result = null;

        Assert.True(_game.Boosts.Use(idle));
        Assert.True(_game.Boosts.IdleTimeAdPlaying);
        Assert.False(_game.Boosts.Use(idle));
        Assert.Equal(0, activated);
        _game.Ads.Answer(result);

        Assert.Equal((idleAfter, activations, false), (_game.State.IdleTime, activated, _game.Boosts.IdleTimeAdPlaying));

        // The button works again whatever the answer was.
        Assert.True(_game.Boosts.Use(idle));
        // Two requests are the first use and the one after the answer; the refused use in between
        // asked for no video.
        Assert.Equal(2, _game.Ads.Requests);
    }

    /// <summary>The cap: both buttons stop at the maximum and never pass it.</summary>
    [Theory]
    [InlineData(2f, true, 3f)]
    [InlineData(11.5f, true, 12f)]
    [InlineData(12f, false, 12f)]
    public void Idle_time_is_capped_at_its_maximum_and_refused_there(float idleTime, bool accepted, float after)
    {
        var idle = _game.Boost("IdleExtender");
        idle.Amount = 2;
        _game.State.IdleTime = idleTime;

        // The second button spends an owned use: from 11.5 an added hour would give 12.5, so the
        // result is cut to 12, while at 12 the use is refused and both uses stay.
        Assert.Equal(accepted, _game.Boosts.UseSecondButton(idle));
        Assert.Equal(after, _game.State.IdleTime);
        Assert.Equal(accepted ? 1 : 2, idle.Amount);

        // Put back so the video button starts from the same figure; its video finishes at once, so
        // the time has changed by the time Use returns.
        _game.State.IdleTime = idleTime;
        Assert.Equal(accepted, _game.Boosts.Use(idle));
        Assert.Equal(after, _game.State.IdleTime);
    }

    [Fact]
    public void While_a_fast_forward_runs_boosts_and_rank_ups_are_refused()
    {
        var cash = _game.Boost("CashInjection");
        cash.Amount = 1;
        var missions = ServiceLocator.Instance.Resolve<MissionSystem>()!;
        // Completed missions leave the fast-forward flag as the reason for the refusal, as the
        // accepted rank-up at the end confirms.
        foreach (var mission in _game.State.Missions!)
        {
            mission!.Completed = true;
        }

        _game.State.AdvanceTime = true;
        var rank = _game.State.Rank;
        Assert.False(_game.Boosts.Use(cash));
        Assert.False(missions.RankUp(false));
        Assert.Equal((1, rank), (cash.Amount, _game.State.Rank));

        _game.State.AdvanceTime = false;
        Assert.True(_game.Boosts.Use(cash));
        Assert.True(missions.RankUp(false));
    }

    [Fact]
    public void Gained_uses_go_to_the_boost_named_and_an_unknown_record_is_ignored()
    {
        var events = ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()!;
        var drill = _game.Boost("DrillOverdrive");
        events.Boosts.OnGained(drill.Type!, 2);
        // This record is created here and is not in the configured list, so its 5 uses must reach
        // no boost: the drill keeps 2 and the rest sum to 0.
        events.Boosts.OnGained(new Quorvex.Data.Boosts.CashBoost(), 5);

        Assert.Equal(2, drill.Amount);
        Assert.Equal(0, _game.State.Boosts!.Where(b => b != drill).Sum(b => b.Amount));
    }
}
