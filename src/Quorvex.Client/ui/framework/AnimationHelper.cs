using System.Collections;
using Quorvex.Engine.Coroutines;
using Quorvex.Engine.Tweening;

namespace Halvorn.UI;

/// <summary>The stock show and hide animations a menu gets for its animation type.</summary>
public static class AnimationHelper
{
    public static MenuAnimationDelegate GetDefaultAnimation(Menu.AnimType type) => type switch
    {
        Menu.AnimType.Instant => InstantAnimation,
        Menu.AnimType.Linear => LinearAnimation,
        Menu.AnimType.EaseIn => EaseInAnimation,
        Menu.AnimType.EaseOut => EaseOutAnimation,
        Menu.AnimType.EaseInBack => EaseInBackAnimation,
        Menu.AnimType.EaseOutBack => EaseOutBackAnimation,
        Menu.AnimType.EaseInFromRight => EaseInFromRightAnimation,
        Menu.AnimType.EaseOutFromRight => EaseOutFromRightAnimation,
        _ => throw new InvalidOperationException($"Animation {type} does not exist."),
    };

    /// <summary>Jumps to the end and waits one frame.</summary>
    public static IEnumerator InstantAnimation(Menu menu, Vec2 start, Vec2 end, float duration)
    {
        menu.Root.AnchoredPosition = end;
        yield return null;
    }

    public static IEnumerator LinearAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.Linear);

    public static IEnumerator EaseInAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.InSine);

    public static IEnumerator EaseOutAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.OutSine);

    public static IEnumerator EaseInBackAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.InBack);

    public static IEnumerator EaseOutBackAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.OutBack);

    // The "from right" types differ only in the off-screen position the menu computes for them.
    public static IEnumerator EaseInFromRightAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.InSine);

    public static IEnumerator EaseOutFromRightAnimation(Menu menu, Vec2 start, Vec2 end, float duration) =>
        Tweened(menu, start, end, duration, Ease.OutSine);

    private static IEnumerator Tweened(Menu menu, Vec2 start, Vec2 end, float duration, Ease ease)
    {
        menu.Root.AnchoredPosition = start;

        // The tween targets the root, so stopping the menu's routine finds and kills it.
        var tween = menu.Tweens.AnchoredPosition(menu.Root, end, duration).SetEase(ease);
        yield return new WaitUntil(() => !tween.IsActive);
    }
}
