using Quorvex.Engine.Animation;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The five curves of a bottom-bar button's selection, over seconds: it widens, its icon rises, a glow
/// comes up behind it, its name fades in and its icon turns to the selected colour. The selection is
/// over at the latest last key.
/// </summary>
public sealed class BarCurves
{
    public const float UnselectedWidth = 150f;
    public const float SelectedWidth = 236f;

    public AnimationCurve ElementSize { get; init; } = AnimationCurve.EaseInOut(0f, UnselectedWidth, 0.22f, SelectedWidth);

    public AnimationCurve IconHeight { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 0.22f, 24f);

    public AnimationCurve BackgroundAlpha { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 0.18f, 1f);

    public AnimationCurve TextAlpha { get; init; } = AnimationCurve.EaseInOut(0.08f, 0f, 0.25f, 1f);

    public AnimationCurve IconColour { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f);

    /// <summary>The latest last key among the size, height and alpha curves.</summary>
    public float Length => Math.Max(Math.Max(ElementSize.LastKeyTime, IconHeight.LastKeyTime), Math.Max(BackgroundAlpha.LastKeyTime, TextAlpha.LastKeyTime));
}
