using Quorvex.Engine.Tweening;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// Where the introduction of a new game stands after so many seconds: the text types out, holds, the dark
/// overlay and the text fade, the cutout grows over the screen and holds, and the tutorial's box slides
/// in from the right while the settings button fades in. Pure arithmetic, so every frame of it can be
/// checked; a click jumps to the end.
/// </summary>
public sealed class IntroductionTimeline(int letters)
{
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 3f;
    public const float GrowSeconds = 3f;
    public const float AfterGrowSeconds = 2.5f;
    public const float SlideSeconds = 0.5f;
    public const float CutoutEndScale = 50f;

    /// <summary>Letters of the introduction's text, tags not counted.</summary>
    public int Letters => letters;

    public float TypingSeconds => letters * TutorialMenu.TextSpeed;

    public float FadeStart => TypingSeconds + HoldSeconds;

    public float GrowStart => FadeStart + FadeSeconds;

    public float SlideStart => GrowStart + GrowSeconds + AfterGrowSeconds;

    public float Length => SlideStart + SlideSeconds;

    /// <summary>Letters of the introduction's text typed at <paramref name="t"/>.</summary>
    public int Typed(float t) => Math.Clamp((int)(t / TutorialMenu.TextSpeed), 0, letters);

    /// <summary>The overlay fades linearly, the text eases out (quad).</summary>
    public float OverlayAlpha(float t) => 1f - Easing.Evaluate(Ease.Linear, Part(t, FadeStart, FadeSeconds));

    public float TextAlpha(float t) => 1f - Easing.Evaluate(Ease.OutQuad, Part(t, FadeStart, FadeSeconds));

    /// <summary>The cutout grows from 1 to <see cref="CutoutEndScale"/>, easing in (quad).</summary>
    public float CutoutScale(float t) => 1f + ((CutoutEndScale - 1f) * Easing.Evaluate(Ease.InQuad, Part(t, GrowStart, GrowSeconds)));

    /// <summary>0 while the box is still a canvas width to the right, 1 at its place (sine-out); also the settings button's opacity.</summary>
    public float Slide(float t) => Easing.Evaluate(Ease.OutSine, Part(t, SlideStart, SlideSeconds));

    /// <summary>The box is on screen from the moment it starts to slide in.</summary>
    public bool BoxShown(float t) => t >= SlideStart;

    public bool Done(float t) => t >= Length;

    private static float Part(float t, float start, float seconds) => Math.Clamp((t - start) / seconds, 0f, 1f);
}
