/*
 * Checks how a tap on the ground finds the thing it was meant for. TapHits.Deposits and
 * TapHits.Machines turn game state into a list of TapTarget, and TapHits.Closest picks the nearest
 * one whose reach covers the point, or null. The last test covers the step before that, where the
 * camera turns a window point into a point in a container's space.
 */
using Quorvex.Data;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.View.Camera;

namespace Quorvex.Client.Tests.Camera;

public sealed class TapHitsTests
{
    /// <summary>
    /// Seen from above, the smelter and the crafter share the spot (3, 0), so their order here
    /// settles ties between them.
    /// </summary>
    private static readonly TapTarget[] Spots =
    [
        new(TapTargetKind.Ship, 0, new Vec3(0f, 0f, 0f), 2f),
        new(TapTargetKind.Smelter, 1, new Vec3(3f, 0f, 0f), 1.5f),
        new(TapTargetKind.Crafter, 0, new Vec3(3f, 4f, 0f), 1.5f),
    ];

    /// <summary>
    /// At x = 1.8 the ship is 1.8 away with a reach of 2 and the smelter 1.2 away with a reach of
    /// 1.5, so both cover the tap and the smaller distance wins.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, TapTargetKind.Ship)]
    [InlineData(1.8f, 0f, TapTargetKind.Smelter)] // inside both reaches, nearer the smelter
    [InlineData(3f, 1.5f, TapTargetKind.Smelter)] // exactly at the edge counts
    [InlineData(3f, 1.6f, null)]
    [InlineData(10f, 10f, null)]
    public void The_nearest_spot_whose_reach_covers_the_tap_answers(float x, float z, TapTargetKind? expected)
    {
        Assert.Equal(expected, TapHits.Closest(new Vec3(x, 0f, z), Spots)?.Kind);
    }

    [Fact]
    public void Height_does_not_count_and_ties_go_to_the_earlier_spot()
    {
        // The crafter stands on a plinth 4 units up; its footprint is still at (3, 0).
        var crafterFirst = new[] { Spots[2], Spots[1] };

        Assert.Equal(TapTargetKind.Crafter, TapHits.Closest(new Vec3(3f, 0f, 0f), crafterFirst)?.Kind);
        Assert.Equal(TapTargetKind.Smelter, TapHits.Closest(new Vec3(3f, 0f, 0f), Spots)?.Kind);
    }

    [Fact]
    public void A_bought_deposit_answers_at_its_miner_and_an_unbought_one_at_its_price_tag()
    {
        var config = new GameConfig();
        var deposits = new List<DepositState>
        {
            new(new DepositData()) { Position = new Vec3(20f, 0f, 0f), Active = true },
            new(new DepositData()) { Position = new Vec3(-20f, 0f, 0f) },
        };
        // Both are offsets from a deposit's position: the bought one answers around (20, 0, 3),
        // the unbought one around (-20, 0, -3). Each is also tapped on its opposite side, which
        // must find nothing.
        var miner = new Vec3(0f, 0f, 3f);
        var price = new Vec3(0f, 0f, -3f);
        var targets = TapHits.Deposits(deposits, config, miner, price).ToList();

        Assert.Equal(0, TapHits.Closest(new Vec3(20f, 0f, 3.5f), targets)?.Index);
        Assert.Null(TapHits.Closest(new Vec3(20f, 0f, -3.5f), targets));
        Assert.Equal(1, TapHits.Closest(new Vec3(-20f, 0f, -3.5f), targets)?.Index);
        Assert.Null(TapHits.Closest(new Vec3(-20f, 0f, 3.5f), targets));
    }

    [Fact]
    public void Only_slots_with_a_built_machine_answer()
    {
        var slots = new[] { new Vec3(5f, 0f, 0f), new Vec3(10f, 0f, 0f), new Vec3(15f, 0f, 0f) };
        var targets = TapHits.Machines(TapTargetKind.Smelter, slots, [0, 2, 7], 1.5f).ToList();

        // Index is the slot number, not the place in the list, so slot 2 keeps its 2. The 7 lies
        // beyond the three slots and is dropped.
        Assert.Equal([0, 2], targets.Select(t => t.Index));
        Assert.Null(TapHits.Closest(new Vec3(10f, 0f, 0f), targets));
    }

    [Fact]
    public void A_tap_on_the_map_lands_in_the_planet_containers_space()
    {
        using var rig = new CameraRig();
        var container = new SceneNode("Planet") { LocalPosition = new Vec3(5f, 0f, -5f) };
        var screen = rig.ScreenOf(new Vec3(8f, 0f, -9f));

        Assert.True(rig.Camera.TryGetMapPoint(screen, container, out var local));
        // The container is shifted by (5, 0, -5), so the world point (8, 0, -9) becomes (3, 0, -4)
        // inside it.
        CameraRig.Near(new Vec3(3f, 0f, -4f), local, 0.05f);
    }
}
