/*
 * Checks the frame rate and the draw flag that FramePacer.Next returns for a choice, the game's
 * asked rate, activity, focus and minimising. A manual clock stands in for real time, so idling is
 * reached by advancing it and no test sleeps.
 */
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Tests.Hosting;

public sealed class FramePacerTests
{
    private readonly ManualMonotonicClock _clock = new();

    [Fact]
    public void Automatic_runs_full_while_active_halves_when_idle_and_is_back_at_full_on_the_first_active_frame()
    {
        var pacer = new FramePacer(_clock);
        Assert.Equal(new FramePace(60, true), pacer.Next(60, active: true, focused: true, minimised: false));

        // One millisecond short of IdleAfter since the last active call the rate holds at 60; at
        // exactly IdleAfter it halves to 30.
        _clock.Advance(FramePacer.IdleAfter - TimeSpan.FromMilliseconds(1));
        Assert.Equal(60, pacer.Next(60, active: false, focused: true, minimised: false).FramesPerSecond);
        _clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(30, pacer.Next(60, active: false, focused: true, minimised: false).FramesPerSecond);

        Assert.Equal(60, pacer.Next(60, active: true, focused: true, minimised: false).FramesPerSecond);
    }

    /// <summary>
    /// Losing focus slows Automatic to 10 but leaves Sixty at 60, minimising gives 10 without
    /// drawing even for Unlimited, and Thirty yields to a lower ask of 20.
    /// </summary>
    [Theory]
    [InlineData(FrameRateChoice.Automatic, 60, false, false, 10, true)]
    [InlineData(FrameRateChoice.Automatic, 60, true, true, 10, false)]
    [InlineData(FrameRateChoice.Sixty, 60, false, false, 60, true)]
    [InlineData(FrameRateChoice.Thirty, 60, true, false, 30, true)]
    [InlineData(FrameRateChoice.Unlimited, 60, true, false, 0, true)]
    [InlineData(FrameRateChoice.Unlimited, 60, true, true, 10, false)]
    [InlineData(FrameRateChoice.Automatic, 0, true, false, 0, true)]
    [InlineData(FrameRateChoice.Thirty, 20, true, false, 20, true)]
    public void Focus_minimising_the_choice_and_the_games_own_ask_set_the_pace(
        FrameRateChoice choice, int asked, bool focused, bool minimised, int fps, bool draw)
    {
        var pacer = new FramePacer(_clock) { Choice = choice };
        Assert.Equal(new FramePace(fps, draw), pacer.Next(asked, active: true, focused, minimised));
    }
}
