namespace Quorvex.Engine.Animation;

/// <summary>
/// A designer curve of value over time (seconds), made of cubic Hermite segments between keys and held flat
/// before the first key and after the last.
/// </summary>
/// <remarks>
/// A curve always has at least one key. An empty curve has no last key time, and a panel animated by one
/// never reaches its end, so it is refused when it is built rather than when a menu first plays it.
/// </remarks>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
        : this(null, keys)
    {
    }

    /// <param name="name">Names the curve in the error raised for bad keys (a configuration field, say).</param>
    public AnimationCurve(string? name, IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = [.. keys];
        var label = string.IsNullOrEmpty(name) ? "An animation curve" : $"The animation curve \"{name}\"";
        if (_keys.Length == 0)
        {
            throw new ArgumentException($"{label} has no keys; a curve needs at least one key to be played.", nameof(keys));
        }

        foreach (var key in _keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                throw new ArgumentException($"{label} has a key with a time or value that is not a finite number.", nameof(keys));
            }
        }

        // Stable order by time: keys given in any order still describe the same curve.
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int KeyCount => _keys.Length;

    public float FirstKeyTime => _keys[0].Time;

    /// <summary>Time of the last key: the length of an animation that plays the curve from zero.</summary>
    public float LastKeyTime => _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A curve that starts and ends with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var hi = FindSegment(time);
        return EvaluateSegment(keys[hi - 1], keys[hi], time);
    }

    /// <summary>Index of the first key later than <paramref name="time"/> (binary search; keys are sorted).</summary>
    private int FindSegment(float time)
    {
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return hi;
    }

    private static float EvaluateSegment(Keyframe a, Keyframe b, float time)
    {
        var span = b.Time - a.Time;
        if (span <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
