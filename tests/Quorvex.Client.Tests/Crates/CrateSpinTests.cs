/*
 * Steps CrateSpin by hand with chosen frame times and checks where its row of cards comes to rest.
 * Some tests run a spin from its beginning; others place the row themselves with no time left, so
 * that only the final approach is exercised. Time passes only through Step, which also returns the
 * ticks for that frame. Every test ends its spin by stepping or skipping and then calls
 * AssertCentredAndUnbroken.
 */
using Quorvex.UI.Menus.Crates;

namespace Quorvex.Client.Tests.Crates;

/// <summary>The opening row: it runs at least its time and at most four seconds, then stands with the award in the middle and its neighbours in order around it.</summary>
public sealed class CrateSpinTests
{
    private const float Gap = 280f;
    private const float View = 1080f;

    [Theory]
    [InlineData(9, 0, 1f / 60f)]
    [InlineData(9, 2, 1f / 60f)]
    [InlineData(9, 4, 1f / 30f)]
    [InlineData(9, 8, 1f / 144f)]
    [InlineData(10, 7, 0.1f)]
    [InlineData(9, 5, 0.25f)]
    public void The_row_runs_out_with_the_award_in_the_middle_and_the_row_unbroken(int count, int award, float frame)
    {
        var spin = new CrateSpin(count, award, Gap, View);
        var ticks = 0;
        var frames = 0;
        // The frame limit turns a row that never stops into a failed assertion instead of an
        // endless loop.
        while (!spin.Stopped && frames++ < 100_000)
        {
            ticks += spin.Step(frame);
        }

        Assert.True(spin.Stopped, "the row never stopped");
        Assert.False(spin.Skipped);
        // The row can only stop on a step, so it may overrun the maximum by up to one frame.
        Assert.InRange(spin.Elapsed, CrateSpin.Duration, CrateSpin.MaxSeconds + frame);
        AssertCentredAndUnbroken(spin);

        // Most of the row passes the middle many times over: one tick per card and pass.
        Assert.True(ticks > 3 * count, $"only {ticks} ticks");
    }

    /// <summary>
    /// The rows stay less than one gap left of the middle; an award at 0 also counts, because the
    /// step moves it left before the check.
    /// </summary>
    [Theory]
    [InlineData(-200f)]
    [InlineData(-Gap + 10f)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    public void An_award_left_of_the_middle_when_time_is_up_sets_the_whole_row_back(float awardX)
    {
        // Nine cards, the award third from the left, the time already up.
        var spin = new CrateSpin(9, 2, Gap, View, awardX - (2 * Gap), timeLeft: 0f, speed: CrateSpin.MinSpeed);

        spin.Step(1f / 60f);

        Assert.True(spin.Stopped);
        // The step first moves the row left by one frame at MinSpeed, then sets it back by the
        // whole distance: from -200 the correction is 200 plus that frame's travel.
        Assert.Equal(-(awardX - (CrateSpin.MinSpeed / 60f)), spin.StopCorrection, 3);
        AssertCentredAndUnbroken(spin);
    }

    [Theory]
    [InlineData(600f, 1f / 60f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(35f, 0.1f)]
    public void An_award_right_of_the_middle_crawls_in_and_stops_exactly_there(float awardX, float frame)
    {
        // The fifth argument places the first card, so the award's four gaps are taken off: for an
        // award at 600 the row starts at 600 - 1120 = -520.
        var spin = new CrateSpin(9, 4, Gap, View, awardX - (4 * Gap), timeLeft: 0f, speed: CrateSpin.MinSpeed);

        var frames = 0;
        while (!spin.Stopped && frames++ < 10_000)
        {
            spin.Step(frame);
        }

        Assert.True(spin.Stopped);
        // The award can overshoot the middle by no more than one frame's travel at MinSpeed; the
        // extra 1 is tolerance.
        Assert.InRange(spin.StopCorrection, 0f, (CrateSpin.MinSpeed * frame) + 1f);
        AssertCentredAndUnbroken(spin);
    }

    [Fact]
    public void An_award_further_left_than_a_card_comes_round_again_rather_than_jumping()
    {
        // The award starts at -330, more than one gap of 280 past the middle, so the first step
        // must not stop the row.
        var spin = new CrateSpin(9, 3, Gap, View, -Gap - 50f - (3 * Gap), timeLeft: 0f, speed: CrateSpin.MinSpeed);

        spin.Step(1f / 60f);
        Assert.False(spin.Stopped);
        while (!spin.Stopped)
        {
            spin.Step(1f / 60f);
        }

        AssertCentredAndUnbroken(spin);
    }

    [Theory]
    [InlineData(9, 0, 0.2f)]
    [InlineData(9, 6, 1.5f)]
    [InlineData(2, 1, 0.5f)]
    public void A_tap_stops_the_row_at_once_with_the_award_in_the_middle_and_the_order_kept(int count, int award, float after)
    {
        var spin = new CrateSpin(count, award, Gap, View);
        for (var t = 0f; t < after; t += 1f / 60f)
        {
            spin.Step(1f / 60f);
        }

        // A copy, taken because Skip may reorder the row.
        var before = spin.Order.ToList();
        spin.Skip();

        Assert.True(spin.Stopped && spin.Skipped);
        // The award ends up third from the left, or last when the row is shorter: with two cards
        // the index is 1.
        Assert.Equal(Math.Min(2, count - 1), spin.Order.ToList().IndexOf(award));
        AssertCentredAndUnbroken(spin);

        // The same cyclic order as the row had.
        var shift = before.IndexOf(spin.Order[0]);
        // Turns the new order back by the shift and compares it with the old one. With nine cards
        // and a shift of 3, place 0 reads index 6 and place 3 reads index 0; adding count keeps
        // the index from going negative.
        Assert.Equal(before, spin.Order.Select((_, i) => spin.Order[(i - shift + count) % count]));
        Assert.Equal(0, spin.Step(1f));
    }

    private static void AssertCentredAndUnbroken(CrateSpin spin)
    {
        // AwardX is measured from the middle, so 0 is centred.
        Assert.Equal(0f, spin.AwardX, 3);
        for (var i = 1; i < spin.Order.Count; i++)
        {
            Assert.Equal(Gap, spin.X(spin.Order[i]) - spin.X(spin.Order[i - 1]), 2);
        }
    }
}
