namespace Quorvex.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as a single tween. Build it before it plays:
/// adding to a sequence that has started is refused.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastAppendAt;
    private float _lastLocal = -1f;

    public Sequence()
        : base(0f)
    {
    }

    /// <summary>Places <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween, markAppend: true);

    /// <summary>Places <paramref name="tween"/> to start with the tween last appended.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween, markAppend: false);

    public Sequence Insert(float at, Tween tween) => Insert(at, tween, markAppend: false);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be a finite number of seconds, zero or more.");
        }

        Duration += seconds;
        _lastAppendAt = Duration;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the play head passes <paramref name="at"/> going forwards.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(at);
        _entries.Add(new Entry(at, null, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    protected override void Apply(float eased, bool reversed)
    {
        var local = eased * Duration;
        if (reversed)
        {
            PlayBackwards(local);
        }
        else
        {
            if (local < _lastLocal)
            {
                // A restarting loop: put every child back to its start before playing forwards again.
                Rewind();
            }

            PlayForwards(local);
        }

        _lastLocal = local;
    }

    private Sequence Insert(float at, Tween tween, bool markAppend)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(at);
        if (tween == this || tween.Parent != null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be placed in a sequence.");
        }

        tween.ThrowIfStarted("A tween cannot join a sequence");
        tween.Parent = this;
        _entries.Add(new Entry(at, tween, null));
        if (markAppend)
        {
            _lastAppendAt = at;
        }

        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    private void PlayForwards(float local)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.At > local)
            {
                continue;
            }

            if (entry.Tween is { } tween)
            {
                // A finished child is left alone so that a later tween of the same property keeps control.
                if (tween.IsKilled || (tween.IsComplete && local - entry.At >= tween.TotalDuration))
                {
                    continue;
                }

                tween.Goto(local - entry.At);
            }
            else if (_lastLocal < entry.At)
            {
                entry.Callback!();
            }
        }
    }

    private void PlayBackwards(float local)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Tween is { HasStarted: true, IsKilled: false } tween)
            {
                tween.Goto(Math.Clamp(local - entry.At, 0f, tween.TotalDuration));
            }
        }
    }

    private void Rewind()
    {
        PlayBackwards(0f);
        _lastLocal = -1f;
    }

    private void CheckOpen() => ThrowIfStarted("A sequence cannot be changed");

    private static void CheckTime(float at)
    {
        if (!(at >= 0f) || float.IsInfinity(at))
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A time in a sequence must be a finite number of seconds, zero or more.");
        }
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
