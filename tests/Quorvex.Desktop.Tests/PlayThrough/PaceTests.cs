using Quorvex.Bench.PlayThrough;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests.PlayThrough;

/// <summary>
/// The first hour of a new game as the greedy bot plays it: the content must hand out a deposit at once, a
/// rank within five minutes and a smelter within half an hour, and never leave a quarter of an hour with
/// nothing to buy. Played as a person plays, the first two hours never go ten minutes without something new.
/// </summary>
public sealed class PaceTests : IDisposable
{
    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void The_first_hour_keeps_a_steady_pace()
    {
        var run = new PlayThroughRun();
        var timeline = run.Play(1);
        var shown = string.Join("\n", timeline.Lines);

        Assert.True(timeline.FirstDeposit is <= 60, "first deposit\n" + shown);
        Assert.True(timeline.FirstRank is <= 5 * 60, "first rank\n" + shown);
        Assert.True(timeline.FirstSmelter is <= 30 * 60, "first smelter\n" + shown);
        Assert.True(timeline.LongestIdle <= 15 * 60, $"idle {timeline.LongestIdle} s from {timeline.LongestIdleStart} s\n" + shown);
        Assert.Equal(0, run.Log.Problems);
    }

    [Fact]
    public void A_person_finds_something_new_at_least_every_ten_minutes_of_the_first_two_hours()
    {
        var run = new PlayThroughRun { AsPerson = true };
        var timeline = run.Play(2);
        var wait = run.Person!.LongestWait(2 * 3600);

        Assert.True(wait <= 10 * 60, $"longest wait {wait} s\n" + string.Join("\n", timeline.Lines));
        Assert.Equal(0, run.Log.Problems);
    }

    /// <summary>
    /// Given every boost twice at the start, the bot spends cash and the hour ahead at once and keeps the
    /// idle-time boost for good: a player who never leaves gains nothing from it.
    /// </summary>
    [Fact]
    public void The_bot_uses_a_boost_it_is_given_when_it_pays()
    {
        var run = new PlayThroughRun { Setup = state => Array.ForEach(state.Boosts!, b => b.Amount = 2) };
        run.Play(0.5);
        var used = run.Rewards!.Boosts.ToDictionary(b => b.Name, b => (b.Used, b.Given));

        Assert.Equal((2, 2), used["Cash Injection"]);
        Assert.Equal((2, 2), used["Time Warp"]);
        Assert.Equal((0, 2), used["Idle Extender"]);
        Assert.Equal(0, run.Log.Problems);
    }
}
