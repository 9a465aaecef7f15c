namespace Quorvex.Engine.Tweening;

/// <summary>
/// Pushes a value towards a direction and lets it spring back, swinging less each time, to the origin it held
/// when the punch started.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vec3> _getter;
    private readonly Action<Vec3> _setter;
    private readonly Vec3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vec3 _origin;

    /// <param name="vibrato">Half swings over the course.</param>
    /// <param name="elasticity">How far the swings pass back beyond the origin, 0 (not at all) to 1 (as far as the punch).</param>
    public PunchTween(Func<Vec3> getter, Action<Vec3> setter, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void OnStart() => _origin = _getter();

    protected override void Apply(float eased, bool reversed)
    {
        var t = Math.Clamp(eased, 0f, 1f);
        var swing = MathF.Sin(MathF.PI * _vibrato * t) * (1f - t);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        _setter(t >= 1f ? _origin : _origin + (_punch * swing));
    }
}
