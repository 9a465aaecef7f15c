namespace Quorvex.Engine.Tweening;

/// <summary>
/// Plays tweens. The host steps it once per frame with the frame time; tests make their own runner and step
/// it by hand. Tweens made during an update (in a completion handler, say) first move on the next update.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsFinished = t => !t.IsActive || t.Parent != null;

    private readonly List<Tween> _tweens = [];
    private bool _updating;

    /// <param name="seed">Seed of the random source shakes draw from.</param>
    public TweenRunner(int seed = 0)
    {
        Random = new Random(seed);
    }

    /// <summary>The source shakes draw their points from.</summary>
    public Random Random { get; set; }

    /// <summary>Tweens still playing (sequence children are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (!IsFinished(_tweens[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts playing a tween made by hand. Tweens made through the runner's own methods are already playing.</summary>
    public T Play<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent != null)
        {
            throw new InvalidOperationException("A tween inside a sequence is played by its sequence.");
        }

        if (tween.Runner == this)
        {
            return tween;
        }

        if (tween.Runner != null)
        {
            throw new InvalidOperationException("A tween is played by one runner only.");
        }

        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float deltaTime)
    {
        var count = _tweens.Count;
        _updating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (IsFinished(tween))
                {
                    continue;
                }

                if (tween.Target is IDestroyable { IsDestroyed: true })
                {
                    tween.Kill(complete: false);
                    continue;
                }

                tween.Advance(deltaTime);
            }
        }
        finally
        {
            _updating = false;
        }

        _tweens.RemoveAll(IsFinished);
    }

    /// <summary>
    /// Kills every playing tween whose target is <paramref name="target"/>. With <paramref name="complete"/>
    /// each is first put at its end value; otherwise the target stays where it stands.
    /// </summary>
    /// <returns>How many tweens were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // By index: a completion handler may start new tweens on the same target, which are left playing.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsFinished(tween) && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Kill(complete);
        }

        // During an update the list is swept when the update ends.
        if (!_updating)
        {
            _tweens.RemoveAll(IsFinished);
        }
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (!IsFinished(_tweens[i]) && ReferenceEquals(_tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new ValueTween<float>(getter, setter, end, duration, Lerps.Float));

    public ValueTween<Vec2> To(Func<Vec2> getter, Action<Vec2> setter, Vec2 end, float duration) =>
        Play(new ValueTween<Vec2>(getter, setter, end, duration, Lerps.Vector2));

    /// <summary>Also the tween of a scene position: pass the node's position getter and setter and the node as target.</summary>
    public ValueTween<Vec3> To(Func<Vec3> getter, Action<Vec3> setter, Vec3 end, float duration) =>
        Play(new ValueTween<Vec3>(getter, setter, end, duration, Lerps.Vector3));

    public ValueTween<Colour> To(Func<Colour> getter, Action<Colour> setter, Colour end, float duration) =>
        Play(new ValueTween<Colour>(getter, setter, end, duration, Colour.Lerp));

    public Sequence Sequence() => Play(new Sequence());

    public ShakeTween Shake(Func<Vec3> getter, Action<Vec3> setter, float duration, Vec3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Play(new ShakeTween(getter, setter, duration, strength, Random, vibrato, randomness, fadeOut));

    public PunchTween Punch(Func<Vec3> getter, Action<Vec3> setter, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    private static class Lerps
    {
        public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);
        public static readonly Func<Vec2, Vec2, float, Vec2> Vector2 = static (a, b, t) => a + ((b - a) * t);
        public static readonly Func<Vec3, Vec3, float, Vec3> Vector3 = static (a, b, t) => a + ((b - a) * t);
    }
}
