using System.Collections;
using Halvorn.UI;
using Quorvex.Engine.Animation;
using Quorvex.Engine.Diagnostics;

namespace Quorvex.UI;

/// <summary>
/// Base of the big sliding panels: with custom show and hide types they follow designer curves of
/// vertical position over time, by default the game's shared curves. A slide cut off part-way is picked up
/// by the opposite curve at the matching point, so reversing a panel never jumps.
/// </summary>
public class MenuWithCustomAnimation : Menu, IOnMenuLoaded
{
    private float _animationPercent;

    /// <summary>Take the opening curve from the shared default.</summary>
    public bool UseConfigOpenAnimation { get; set; }

    public AnimationCurve? MenuOpenAnimation { get; set; }

    /// <summary>Take the closing curve from the shared default.</summary>
    public bool UseConfigCloseAnimation { get; set; }

    public AnimationCurve? MenuCloseAnimation { get; set; }

    /// <summary>Share of the running curve already played; 0 when none runs.</summary>
    public float AnimationPercent => _animationPercent;

    public bool IsEnabledCustomAnimations() => ShowAnimType == AnimType.Custom && HideAnimType == AnimType.Custom;

    public virtual void OnMenuLoaded()
    {
        var loader = Manager?.Loader;
        if (UseConfigOpenAnimation)
        {
            MenuOpenAnimation = loader?.DefaultOpenCurve;
        }

        if (UseConfigCloseAnimation)
        {
            MenuCloseAnimation = loader?.DefaultCloseCurve;
        }

        // Told at load rather than at the first tap on the panel's button.
        if (ShowAnimType == AnimType.Custom && MenuOpenAnimation == null)
        {
            Log.Warning($"{GetType().Name} has no opening curve; it will appear without sliding.");
        }

        if (HideAnimType == AnimType.Custom && MenuCloseAnimation == null)
        {
            Log.Warning($"{GetType().Name} has no closing curve; it will vanish without sliding.");
        }

        // The curves give the whole course: the positions and duration the menu passes are not used.
        if (ShowAnimType == AnimType.Custom)
        {
            ShowAction = (_, _, end, _) => Play(MenuOpenAnimation, end);
        }

        if (HideAnimType == AnimType.Custom)
        {
            HideAction = (_, _, end, _) => Play(MenuCloseAnimation, end);
        }
    }

    /// <summary>Plays a curve on the vertical position, starting part-way when an opposite slide was cut off.</summary>
    public virtual IEnumerator StartAnimation(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var length = curve.LastKeyTime;
        var time = _animationPercent != 0f ? (1f - _animationPercent) * length : 0f;
        while (true)
        {
            if (time > length || length <= 0f)
            {
                _animationPercent = 0f;
                SetHeight(curve.Evaluate(length));
                yield break;
            }

            _animationPercent = time / length;
            SetHeight(curve.Evaluate(time));
            time += World?.Clock.DeltaTime ?? 0f;
            yield return null;
        }
    }

    private IEnumerator Play(AnimationCurve? curve, Vec2 end)
    {
        if (curve == null)
        {
            // No curve to follow: land where the slide would have ended rather than stay half-way.
            Log.Error("The menuOnAnimation curve is empty");
            _animationPercent = 0f;
            Root.AnchoredPosition = end;
            yield break;
        }

        yield return StartAnimation(curve);
    }

    private void SetHeight(float y) => Root.AnchoredPosition = Root.AnchoredPosition with { Y = y };
}
