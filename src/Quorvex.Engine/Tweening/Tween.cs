namespace Quorvex.Engine.Tweening;

/// <summary>
/// Something that moves from a start to an end over time: a value tween, a shake, a punch or a sequence.
/// A tween reads its start value when its delay has passed (not when it is created), so tweens queued
/// behind one another start from where the previous one left the target.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _started;
    private int _lastLoop;

    protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        }

        Duration = duration;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>The object <see cref="TweenRunner.Kill(object, bool)"/> finds this tween by.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsPaused { get; set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal Sequence? Parent { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal bool HasStarted => _started;

    internal void AddOnComplete(Action action) => _onComplete += action;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> the target is first put at the tween's final value
    /// (an endless tween at the end of its forward pass) and the completion handler runs; without it the
    /// target stays exactly where the tween left it (untouched if the delay had not passed).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            if (Loops < 0)
            {
                EnsureStarted();
                Apply(1f, reversed: false);
                Finish();
            }
            else
            {
                Goto(TotalDuration);
            }
        }

        IsKilled = true;
    }

    internal void Advance(float seconds)
    {
        if (IsPaused || !IsActive)
        {
            return;
        }

        Goto(Elapsed + seconds);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds of its course (delay included).</summary>
    internal void Goto(float time)
    {
        var total = TotalDuration;
        Elapsed = Math.Min(time, total);
        var t = Elapsed - Delay;
        if (t < 0f)
        {
            if (!_started)
            {
                return;
            }

            // A sequence playing backwards moves a started child back to its start.
            t = 0f;
        }

        EnsureStarted();

        int loop;
        float fraction;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            fraction = 1f;
        }
        else
        {
            var loopsDone = MathF.Floor(t / Duration);
            if (Loops >= 0 && loopsDone >= Loops)
            {
                loop = Loops - 1;
                fraction = 1f;
            }
            else
            {
                loop = (int)loopsDone;
                fraction = (t - (loopsDone * Duration)) / Duration;
            }
        }

        if (loop > _lastLoop)
        {
            // A long step that crossed into a new loop first finishes the loop it left, so a sequence's
            // callbacks and children at the end of that loop are not skipped.
            var leftReversed = LoopType == LoopType.Yoyo && ((loop - 1) & 1) == 1;
            Apply(leftReversed ? 0f : 1f, leftReversed);
        }

        _lastLoop = loop;
        var reversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (reversed)
        {
            fraction = 1f - fraction;
        }

        Apply(Easing.Evaluate(Ease, fraction), reversed);

        if (time >= total)
        {
            Finish();
        }
        else
        {
            IsComplete = false;
        }
    }

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Sets the target at an eased fraction of the course (may leave 0..1 for back and elastic eases).</summary>
    protected abstract void Apply(float eased, bool reversed);

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            OnStart();
        }
    }

    private void Finish()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        _onComplete?.Invoke();
    }

    internal void ThrowIfStarted(string what)
    {
        if (_started || Elapsed > 0f)
        {
            throw new InvalidOperationException($"{what}: the tween has already started playing.");
        }
    }
}
