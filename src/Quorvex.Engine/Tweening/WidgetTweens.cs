/*
 * Animates widget properties by handing the runner closures that read and write the property. To,
 * Shake and Punch put the tween in the runner's list at once, and SetTarget then records the
 * widget on it. That target lets IsTweening match the tween, and lets Update kill it without
 * completion once an IDestroyable target reports itself destroyed. The returned tween can still be
 * chained with further settings, such as an ease or a delay.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tweening;

/// <summary>Tweens of widgets; each takes the widget as its target, so <see cref="TweenRunner.Kill(object, bool)"/> finds it.</summary>
public static class WidgetTweens
{
    public static ValueTween<Vec2> AnchoredPosition(this TweenRunner runner, Widget widget, Vec2 end, float duration) =>
        runner.To(() => widget.AnchoredPosition, v => widget.AnchoredPosition = v, end, duration).SetTarget(widget);

    public static ValueTween<Vec2> Scale(this TweenRunner runner, Widget widget, Vec2 end, float duration) =>
        runner.To(() => widget.Scale, v => widget.Scale = v, end, duration).SetTarget(widget);

    /// <summary>Tweens the width set by the size delta (the whole width of a widget that does not stretch).</summary>
    public static ValueTween<float> Width(this TweenRunner runner, Widget widget, float end, float duration) =>
        runner.To(() => widget.SizeDelta.X, v => widget.SizeDelta = widget.SizeDelta with { X = v }, end, duration).SetTarget(widget);

    public static ValueTween<float> GroupAlpha(this TweenRunner runner, Widget widget, float end, float duration) =>
        runner.To(() => widget.GroupAlpha, v => widget.GroupAlpha = v, end, duration).SetTarget(widget);

    /// <summary>Fades the colour's alpha of an image or label.</summary>
    public static ValueTween<float> Alpha(this TweenRunner runner, IColoured target, float end, float duration) =>
        runner.To(() => target.Colour.A, v => target.Colour = target.Colour.WithAlpha(v), end, duration).SetTarget(target);

    /// <summary>
    /// Writes the whole colour, alpha included, so an Alpha tween playing on the same target at the
    /// same time writes over part of the same value.
    /// </summary>
    public static ValueTween<Colour> Colour(this TweenRunner runner, IColoured target, Colour end, float duration) =>
        runner.To(() => target.Colour, v => target.Colour = v, end, duration).SetTarget(target);

    /// <summary>
    /// Shakes work on Vec3, so the position is lifted with a zero third component and only X and Y
    /// are written back. The random source is the one the runner holds at the time of this call.
    /// </summary>
    public static ShakeTween ShakeAnchoredPosition(this TweenRunner runner, Widget widget, float duration, Vec2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        runner.Shake(() => new Vec3(widget.AnchoredPosition, 0f), v => widget.AnchoredPosition = new Vec2(v.X, v.Y), duration, new Vec3(strength, 0f), vibrato, randomness, fadeOut)
            .SetTarget(widget);

    public static PunchTween PunchScale(this TweenRunner runner, Widget widget, Vec2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        runner.Punch(() => new Vec3(widget.Scale, 0f), v => widget.Scale = new Vec2(v.X, v.Y), new Vec3(punch, 0f), duration, vibrato, elasticity)
            .SetTarget(widget);

    /// <summary>
    /// Goes through Vec3 in the same way, as punches do too.
    /// </summary>
    public static PunchTween PunchAnchoredPosition(this TweenRunner runner, Widget widget, Vec2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        runner.Punch(() => new Vec3(widget.AnchoredPosition, 0f), v => widget.AnchoredPosition = new Vec2(v.X, v.Y), new Vec3(punch, 0f), duration, vibrato, elasticity)
            .SetTarget(widget);
}
