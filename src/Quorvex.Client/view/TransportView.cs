using System.Numerics;
using Quorvex.Core;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;
using Quorvex.State;

namespace Quorvex.View;

/// <summary>
/// Moves one rover model along its deposit's path from the simulated position. The model follows a
/// smoothed copy of the target; nothing here is written back into the deposit's state.
/// </summary>
public sealed class TransportView
{
    private const float PathHeight = 1f;

    private readonly PathData _pathData;
    private readonly Vec3 _destination;
    private readonly Vec3 _origin;
    private readonly DepositState _deposit;
    private readonly SceneNode _transform;
    private readonly Func<float> _speed;
    private Vec3 _velocity;
    private Vec3 _position;

    /// <param name="speed">The rover's speed; by default the deposit economics' figure.</param>
    public TransportView(DepositState deposit, SceneNode transform, Func<float>? speed = null)
    {
        _deposit = deposit;
        _transform = transform;
        _speed = speed ?? (() => Deposit.GetShipSpeed(deposit));
        var p = deposit.Position;
        var n = p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vec3.Zero;
        _origin = new Vec3(n.X, PathHeight, n.Z);
        _destination = new Vec3(p.X - (2.5f * n.X), PathHeight, p.Z - (2.5f * n.Z));
        _pathData = deposit.transportPositions is { Length: > 1 } waypoints ? CreatePathData(waypoints) : new PathData();
        _position = GetPosition();
        Place(Quaternion.Identity);
        var heading = (_pathData.edges.Count > 0 ? _pathData.edges[0].endVec - _pathData.edges[0].startVec : _destination - _origin) with { Y = 0f };
        if (heading.LengthSquared() > 0f)
        {
            _transform.Rotation = LookAlong(heading);
        }
    }

    public DepositState DepositState => _deposit;

    public SceneNode Transform => _transform;

    /// <summary>The smoothed point the model is drawn at (the path's height).</summary>
    public Vec3 ViewPosition => _position;

    /// <summary>One frame of motion.</summary>
    public void Update(float deltaTime)
    {
        var v = MathF.Max(0.01f, _speed());
        var target = GetPosition();
        var d = (target - _position) with { Y = 0f };
        if (d.LengthSquared() > 1e-8f)
        {
            _transform.Rotation = Quaternion.Slerp(_transform.Rotation, LookAlong(d), Math.Clamp(v * deltaTime * 3f, 0f, 1f));
        }

        _position = SmoothDamp(_position, target, ref _velocity, 1f / v, deltaTime);
        Place(_transform.Rotation);
    }

    public void Update() => Update(_transform.World?.Clock.DeltaTime ?? Clocks.Frame.DeltaTime);

    /// <summary>Where the rover should be now: along its waypoints, or along the straight run.</summary>
    public Vec3 GetPosition()
    {
        var p = _deposit.Transport.Position;
        if (float.IsNaN(p))
        {
            p = 0f;
        }

        p = Math.Clamp(p, 0f, 1f);
        if (_pathData.edges.Count == 0)
        {
            return _origin + ((_destination - _origin) * p);
        }

        // A point on a joint or at either end belongs to the piece that reaches it, so it never falls
        // between pieces (and never toward the world's origin).
        var edges = _pathData.edges;
        if (p <= 0f)
        {
            return edges[0].startVec;
        }

        var before = 0f;
        foreach (var edge in edges)
        {
            if (p <= edge.endPos && edge.length > 0f)
            {
                var t = Math.Clamp((p - before) / edge.length, 0f, 1f);
                return edge.startVec + ((edge.endVec - edge.startVec) * t);
            }

            before += edge.length;
        }

        return edges[^1].endVec;
    }

    public static PathData CreatePathData(Vec3[] vectors)
    {
        var path = new PathData { edges = CreateEdges(vectors) };
        path.length = GetPathLength(path.edges);
        SetEdgeLengthPercentages(path);
        return path;
    }

    public static List<EdgeData> CreateEdges(Vec3[] vectors)
    {
        List<EdgeData> edges = [];
        for (var i = 1; i < vectors.Length; i++)
        {
            edges.Add(new EdgeData { startVec = vectors[i - 1], endVec = vectors[i], length = Vec3.Distance(vectors[i - 1], vectors[i]) });
        }

        return edges;
    }

    public static float GetPathLength(List<EdgeData> edges) => edges.Sum(e => e.length);

    public static void SetEdgeLengthPercentages(PathData path)
    {
        var previousEnd = 0f;
        for (var i = 0; i < path.edges.Count; i++)
        {
            var edge = path.edges[i];
            edge.length = path.length > 0f ? edge.length / path.length : 0f;
            edge.startPos = previousEnd;
            edge.endPos = edge.startPos + edge.length;
            previousEnd = edge.endPos;
            path.edges[i] = edge;
        }
    }

    /// <summary>A critically damped step toward the target, as a spring that never overshoots.</summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Never pass the target in one step.
        if (Vec3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vec3.Zero;
        }

        return output;
    }

    // The rover's nose is the engine's forward (−Z).
    private static Quaternion LookAlong(Vec3 direction) =>
        Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.Atan2(-direction.X, -direction.Z));

    // Paths run above the ground; the model drives on it.
    private void Place(Quaternion rotation)
    {
        _transform.Position = _position with { Y = 0f };
        _transform.Rotation = rotation;
    }
}
