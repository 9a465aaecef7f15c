/*
 * Checks how an angle is picked for a new deposit when deposits already placed block part of the
 * circle. A deposit in the way takes out a band of angles around its own, and the pick comes from
 * what remains of the record's ranges, or is 0 if nothing remains. Fixed random seeds make the
 * draws repeatable.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class DepositLayoutTests
{
    [Theory]
    [InlineData(15f, 3f, 355, 5, 10, 0)] // the wrap-around of 355 covers 5 to 10 entirely: nothing is left
    [InlineData(10f, 2f, 50, 50, 50, 50)] // reaches 12, the new inner edge is 17: no conflict
    [InlineData(14f, 3f, 50, 50, 50, 50)] // reaches exactly the inner edge: still no conflict
    [InlineData(15f, 3f, 100, 77, 77, 0)] // 77 is within c = 23 of 100
    [InlineData(15f, 3f, 100, 76, 76, 76)] // 76 is not
    public void Nearer_deposits_block_the_angles_their_footprints_overlap(float existingDistance, float existingSize, int existingAngle, int from, int to, int expected)
    {
        var state = new GameState();
        var existing = new DepositData { Distance = existingDistance, Size = existingSize };
        state.Deposits.Add(new DepositState(existing) { Angle = existingAngle });
        // The new deposit shares the ring at 15 or else lies at 20, where its inner edge is 20 - 3
        // = 17.
        var distance = existingDistance == 15f ? 15f : 20f;
        var record = new DepositData { Distance = distance, Size = 3f, AngleRanges = [new Vec2(from, to)] };

        Assert.Equal(expected, DepositLayout.PickAngle(record, state, new Random(1)));
    }

    [Fact]
    public void Draws_land_only_outside_the_blocked_band_and_reach_both_its_edges()
    {
        var state = new GameState();
        state.Deposits.Add(new DepositState(new DepositData { Distance = 15f, Size = 3f }) { Angle = 100 });
        var record = new DepositData { Distance = 15f, Size = 3f, AngleRanges = [new Vec2(70, 130)] };
        var random = new Random(7);

        var drawn = Enumerable.Range(0, 2000).Select(_ => DepositLayout.PickAngle(record, state, random)).ToHashSet();

        // The neighbour at 100 blocks 23 degrees to both sides, 77 to 123. Of 70 to 130 that
        // leaves 70 to 76 and 124 to 130, seven angles each, with both range ends included.
        Assert.Equal(Enumerable.Range(70, 7).Concat(Enumerable.Range(124, 7)).Order(), drawn.Order());
    }

    [Fact]
    public void Without_ranges_every_angle_of_the_circle_can_come_up()
    {
        var record = new DepositData { Distance = 15f, Size = 3f };
        var random = new Random(3);

        var drawn = Enumerable.Range(0, 20_000).Select(_ => DepositLayout.PickAngle(record, new GameState(), random)).ToHashSet();

        // Both 0 and 360 can be drawn, which makes 361 values; 20,000 draws give each about 55
        // chances to appear.
        Assert.Equal(361, drawn.Count);
        Assert.Contains(360, drawn);
    }
}
