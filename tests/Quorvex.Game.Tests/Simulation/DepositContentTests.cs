/*
 * Checks the shipped configuration as data: how many deposits, ships and planets there are, where
 * the deposits lie and where their rovers drive. The path tests turn each deposit's path into
 * closely spaced points on the ground plane and test every point against the base's lanes or the
 * other deposits' footprints. Positions and paths are in scaled world units, while Distance and
 * Size come unscaled from the records and are multiplied by DistanceScale before the two are
 * compared. One test breaks a copy of the configuration to check the loader's message.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Game.Tests.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>The shipped deposits, ships and planets: enough of each, and rover paths that keep clear of the base.</summary>
public sealed class DepositContentTests
{
    // The base's buildings fill the disc of this radius except lanes along the four diagonals.
    private const float BaseRadius = 10f;
    /// <summary>
    /// Measured from the lane's centre line to one side, so a lane is 3 units wide.
    /// </summary>
    private const float LaneHalfWidth = 1.5f;
    /// <summary>
    /// Degrees in the ground plane, from the X axis toward the Z axis, as AngleOf measures them.
    /// </summary>
    private static readonly float[] Lanes = [45f, 135f, 225f, 315f];

    private readonly GameConfig _config = GameConfigLoader.LoadDefault();

    [Fact]
    public void Four_rings_of_at_least_six_deposits_each_move_outwards_ring_by_ring()
    {
        var tiers = _config.Deposits.GroupBy(d => d.Level).OrderBy(g => g.Key).ToArray();

        Assert.True(_config.Deposits.Length >= 24);
        Assert.Equal([0, 1, 2, 3], tiers.Select(t => t.Key));
        Assert.All(tiers, t => Assert.True(t.Count() >= 6));
        for (var t = 1; t < tiers.Length; t++)
        {
            // The nearest centre of a ring must lie beyond the farthest outer edge of the ring
            // before it, where the edge is distance plus size.
            Assert.True(tiers[t].Min(d => d.Distance) > tiers[t - 1].Max(d => d.Distance + d.Size));
        }

        Assert.True(_config.Ships.Length >= 4);
        Assert.True(_config.Planets.Length >= 6);
        // The first deposit must be affordable with the start cash, or a new game could not buy
        // it.
        Assert.True(_config.Deposits[0].Cost <= _config.StartSoftCurrency);
    }

    [Fact]
    public void Every_ore_is_mined_somewhere()
    {
        var mined = _config.Deposits.SelectMany(d => d.Ores).Select(o => o.Ore).ToHashSet();

        Assert.All(_config.Ores, ore => Assert.Contains(ore, mined));
    }

    [Fact]
    public void Every_place_lies_on_its_ring()
    {
        for (var k = 0; k < _config.Deposits.Length; k++)
        {
            var ring = _config.Deposits[k].Distance * _config.DistanceScale;
            // Compared to one decimal place, which leaves room for float rounding in the stored
            // positions.
            Assert.Equal(ring, _config.DepositPositions[k].Length(), 1);
        }
    }

    [Fact]
    public void Rover_paths_cross_the_base_only_along_the_nearest_lane()
    {
        for (var k = 0; k < _config.Deposits.Length; k++)
        {
            var deposit = _config.Deposits[k];
            var path = RoverPath(k);
            var lane = NearestLane(_config.DepositPositions[k]);
            foreach (var point in Samples(path))
            {
                // Points outside the base's disc are free; the lane rule holds inside it.
                if (point.Length() < BaseRadius)
                {
                    Assert.True(InLane(point, lane), $"{deposit.AssetName}'s rover drives through the base at {point}");
                }
            }
        }
    }

    [Fact]
    public void Rover_paths_keep_clear_of_the_other_deposits()
    {
        for (var k = 0; k < _config.Deposits.Length; k++)
        {
            // Kept in an array because the points are checked against all the other deposits; the
            // iterator would compute them anew each time.
            var samples = Samples(RoverPath(k)).ToArray();
            for (var other = 0; other < _config.Deposits.Length; other++)
            {
                if (other == k)
                {
                    continue;
                }

                var footprint = _config.Deposits[other].Size * _config.DistanceScale;
                var centre = _config.DepositPositions[other];
                Assert.True(
                    samples.All(p => Vec3.Distance(p, centre) >= footprint),
                    $"{_config.Deposits[k].AssetName}'s rover drives over {_config.Deposits[other].AssetName}");
            }
        }
    }

    [Theory]
    [InlineData("\"waypoints\": [[1, 0, 1]],", "deposits.json: deposit 'IronPatch': \"waypoints\" must hold at least two points")]
    [InlineData("\"waypoints\": [[1, 0]],", "deposits.json: deposit 'IronPatch': \"waypoints\" entries must be [x, y, z]")]
    public void A_broken_rover_path_stops_the_load_naming_the_deposit(string waypoints, string message)
    {
        using var folder = new TempFolder();
        // The whole folder is copied so that the broken deposit file is the one difference from a
        // configuration that loads.
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        var file = folder[ConfigFamilies.Deposits];
        var text = File.ReadAllText(file);
        // Replaces the first waypoints entry up to the end of its line and keeps the line break.
        // This needs that entry to stand on one line and to belong to the deposit named in the
        // expected message.
        var at = text.IndexOf("\"waypoints\":", StringComparison.Ordinal);
        var end = text.IndexOf("\n", at, StringComparison.Ordinal);
        File.WriteAllText(file, text[..at] + waypoints + text[end..]);

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>The rover's path as the view draws it: the waypoints, or a straight run from the base toward the deposit.</summary>
    private Vec3[] RoverPath(int k)
    {
        var waypoints = _config.Deposits[k].Waypoints;
        if (waypoints.Length > 0)
        {
            return waypoints;
        }

        var place = _config.DepositPositions[k];
        var n = Vec3.Normalize(place);
        // The run starts 1 unit from the centre and stops 2.5 units short of the deposit: for a
        // place at (20, 0, 0) it goes from (1, 0, 0) to (17.5, 0, 0).
        return [new Vec3(n.X, 0, n.Z), new Vec3(place.X - (2.5f * n.X), 0, place.Z - (2.5f * n.Z))];
    }

    private static IEnumerable<Vec3> Samples(Vec3[] path)
    {
        for (var i = 1; i < path.Length; i++)
        {
            // Both ends of a segment are included, giving 101 points, so an inner waypoint comes
            // up twice, which does no harm to checks made point by point. Height is dropped
            // because the clearances are measured on the ground.
            for (var s = 0; s <= 100; s++)
            {
                var p = Vec3.Lerp(path[i - 1], path[i], s / 100f);
                yield return p with { Y = 0 };
            }
        }
    }

    private static float NearestLane(Vec3 place)
    {
        var angle = AngleOf(place);
        // On a tie the earlier lane wins: a place at exactly 90 degrees gets lane 45, not 135.
        return Lanes.MinBy(l => AngleBetween(l, angle));
    }

    private static bool InLane(Vec3 point, float lane)
    {
        var off = AngleBetween(AngleOf(point), lane) * MathF.PI / 180f;
        // Length times sine is the distance from the lane's centre line. At 8 units out, 10
        // degrees off gives 1.39 and passes, 12 degrees gives 1.66 and fails. The 90-degree limit
        // rejects the opposite side of the base, where the sine is small again, and a point at the
        // centre passes because it has no direction.
        return point.Length() < 1e-3f || (off < MathF.PI / 2 && point.Length() * MathF.Sin(off) <= LaneHalfWidth);
    }

    /// <summary>
    /// Atan2 gives -180 to 180 degrees; the shift and remainder bring that to 0 up to 360, so -90
    /// becomes 270.
    /// </summary>
    private static float AngleOf(Vec3 p) => (MathF.Atan2(p.Z, p.X) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>
    /// The shorter way round the circle, from 0 to 180. For 350 and 10: 880 % 360 = 160, less 180
    /// is -20, so 20 degrees.
    /// </summary>
    private static float AngleBetween(float a, float b) => MathF.Abs(((a - b + 540f) % 360f) - 180f);
}
