namespace Quorvex.Engine.Tweening;

/// <summary>Chained settings of a tween, set before it first plays.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ThrowIfStarted("A delay cannot be set");
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, zero or more.");
        }

        tween.Delay = seconds;
        return tween;
    }

    /// <param name="loops">Number of loops, or −1 to loop for ever.</param>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be a positive count, or −1 for endless.");
        }

        if (loops < 0 && tween.Parent != null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }

        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Adds a handler run once the tween reaches its end (also when it is killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnComplete(action);
        return tween;
    }
}
