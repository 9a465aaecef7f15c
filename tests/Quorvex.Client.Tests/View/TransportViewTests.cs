/*
 * Checks where a transport's rover stands for a given share of its route, and how its scene node
 * follows. Most tests set the share directly on a deposit and ask the view for a position without
 * any update. The last one runs Update in steps of a sixtieth of a second and watches the node
 * itself.
 */
using Quorvex.Data;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.View;

namespace Quorvex.Client.Tests.View;

public sealed class TransportViewTests
{
    /// <summary>
    /// Two legs of 10 units at a right angle, so each is half of the 20 units.
    /// </summary>
    private static readonly Vec3[] Corner = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f)];

    private static DepositState Deposit(Vec3 position, Vec3[]? waypoints, float along)
    {
        var deposit = new TestDeposit { Position = position, transportPositions = waypoints };
        deposit.Transport.Position = along;
        return deposit;
    }

    /// <summary>
    /// A share of 0.75 is 15 units: the whole first leg and 5 of the second, which gives (10, 0,
    /// 5). A share of 1.2 is held at the end. The deposit stands off the path at (12, 0, 12), so
    /// the result must come from the waypoints.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 10f, 5f)]
    [InlineData(0.25f, 5f, 0f)]
    [InlineData(0.5f, 10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 10f)]
    [InlineData(1.2f, 10f, 10f)]
    public void A_waypoint_path_is_walked_by_its_share_of_the_length_and_joints_and_ends_stay_on_it(float along, float x, float z)
    {
        var view = new TransportView(Deposit(new Vec3(12f, 0f, 12f), Corner, along), new SceneNode("Rover"), () => 1f);

        Assert.Equal(new Vec3(x, 0f, z), view.GetPosition());
    }

    [Fact]
    public void Edges_carry_their_share_of_the_path()
    {
        var path = TransportView.CreatePathData(Corner);

        Assert.Equal(20f, path.length);
        Assert.Equal([(0f, 0.5f), (0.5f, 1f)], path.edges.Select(e => (e.startPos, e.endPos)));
        Assert.All(path.edges, e => Assert.Equal(0.5f, e.length));
    }

    /// <summary>
    /// For a deposit 10 units out the run goes from 1 to 7.5, so the middle is 1 + 0.5 × 6.5 =
    /// 4.25. The position has a height of 1 here, while the gliding node below stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 4.25f)]
    [InlineData(1f, 7.5f)]
    public void Without_waypoints_the_rover_runs_from_a_unit_out_of_the_base_to_short_of_the_deposit(float along, float x)
    {
        var view = new TransportView(Deposit(new Vec3(10f, 0f, 0f), null, along), new SceneNode("Rover"), () => 1f);

        Assert.Equal(new Vec3(x, 1f, 0f), view.GetPosition());
    }

    [Fact]
    public void The_model_glides_to_its_target_faces_where_it_goes_and_leaves_the_state_alone()
    {
        var deposit = Deposit(new Vec3(0f, 0f, -20f), null, 0f);
        var rover = new SceneNode("Rover");
        var view = new TransportView(deposit, rover, () => 2f);
        // The constructor already places the node at the start of the run, before any update.
        Assert.Equal(new Vec3(0f, 0f, -1f), rover.Position);

        deposit.Transport.Position = 1f;
        view.Update(1f / 60f);
        var first = rover.Position;
        for (var i = 0; i < 600; i++)
        {
            view.Update(1f / 60f);
        }

        // One step must move the rover off its start without passing the target; the 600 further
        // steps, ten seconds, let it settle there.
        Assert.InRange(first.Z, -17.5f, -1.0001f);
        Assert.Equal(-17.5f, rover.Position.Z, 2);
        Assert.Equal(0f, rover.Position.Y);
        Assert.Equal(1f, deposit.Transport.Position);
        Assert.True(Vec3.Dot(rover.Forward, -Vec3.UnitZ) > 0.99f, $"the rover faces {rover.Forward}");
    }

    private sealed class TestDeposit : DepositState
    {
        public TestDeposit()
            : base(new DepositData())
        {
        }
    }
}
