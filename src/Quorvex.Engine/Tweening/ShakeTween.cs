namespace Quorvex.Engine.Tweening;

/// <summary>
/// Jolts a value around the origin it holds when the shake starts and returns it there: the shake points are
/// drawn when the tween is made, so a seeded runner shakes the same way every run.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vec3> _getter;
    private readonly Action<Vec3> _setter;
    private readonly Vec3[] _points;
    private Vec3 _origin;

    /// <param name="vibrato">Shake points per second.</param>
    /// <param name="randomness">Largest change of direction between points, in degrees (0 to 180).</param>
    /// <param name="fadeOut">Points grow weaker towards the end.</param>
    public ShakeTween(Func<Vec3> getter, Action<Vec3> setter, float duration, Vec3 strength, Random random, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        ArgumentNullException.ThrowIfNull(random);
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        _points = new Vec3[segments + 1];
        var spread = Math.Clamp(randomness, 0f, 180f);
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 1; i < segments; i++)
        {
            var fade = fadeOut ? 1f - ((float)i / segments) : 1f;
            var radians = angle * MathF.PI / 180f;
            // The third axis swings on its own draw so that a 3-D shake does not stay in one plane.
            var depth = (float)((random.NextDouble() * 2.0) - 1.0);
            _points[i] = new Vec3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, depth * strength.Z) * fade;
            angle += 180f + (float)(((random.NextDouble() * 2.0) - 1.0) * spread);
        }
    }

    protected override void OnStart() => _origin = _getter();

    protected override void Apply(float eased, bool reversed)
    {
        var position = Math.Clamp(eased, 0f, 1f) * (_points.Length - 1);
        var index = Math.Min((int)position, _points.Length - 2);
        var offset = Vec3.Lerp(_points[index], _points[index + 1], position - index);
        _setter(_origin + offset);
    }
}
