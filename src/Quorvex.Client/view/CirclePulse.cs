using Quorvex.Engine.Scene;
using Quorvex.Engine.Tweening;

namespace Quorvex.View;

/// <summary>
/// The looping pulse of a selection circle: out to 1.3 times its x scale over half a second with an
/// out-sine ease, and back, without end. Stopping it puts the circle back to its resting scale.
/// </summary>
public sealed class CirclePulse : Component
{
    public const float Growth = 1.3f;
    public const float HalfPeriod = 0.5f;

    private Vec3 _rest;
    private float _time;
    private bool _running;

    public bool IsRunning => _running;

    public void Play()
    {
        if (!_running)
        {
            _rest = Node.LocalScale;
            _time = 0f;
            _running = true;
        }
    }

    public void Stop()
    {
        if (_running)
        {
            Node.LocalScale = _rest;
            _running = false;
        }
    }

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        _time += World!.Clock.DeltaTime;
        var leg = (int)(_time / HalfPeriod);
        var t = (_time - (leg * HalfPeriod)) / HalfPeriod;
        var eased = Easing.Evaluate(Ease.OutSine, leg % 2 == 0 ? t : 1f - t);
        var grown = _rest.X * (1f + ((Growth - 1f) * eased));
        Node.LocalScale = new Vec3(grown, _rest.Y, grown * (_rest.Z / MathF.Max(1e-6f, _rest.X)));
    }
}
