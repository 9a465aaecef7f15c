using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.Platform;

/// <summary>
/// Fades the whole picture to or from a flat colour, drawn over everything. A fade in starts covered and
/// clears (then the component switches itself off); a fade out covers and stays covered. A fade of no
/// length jumps straight to its end.
/// </summary>
public sealed class ScreenColorTransition : Component, IDrawableOverlay
{
    private float _alpha;
    private float _delta;
    private Action? _whenCovered;
    private float _thenFadeIn = -1f;

    public ScreenColorTransition(bool fadeIn = false, float duration = 0.5f, Colour? color = null)
    {
        FadeIn = fadeIn;
        Duration = duration;
        Color = color ?? Colour.Black;
    }

    /// <summary>The overlay's colour.</summary>
    public Colour Color { get; set; }

    /// <summary>Start the scene covered and fade in.</summary>
    public bool FadeIn { get; }

    /// <summary>Seconds a fade takes when none is given.</summary>
    public float Duration { get; set; }

    /// <summary>How much of the picture is covered, 0 to 1.</summary>
    public float Alpha => _alpha;

    public void BeginFadeIn() => BeginFadeIn(Duration);

    public void BeginFadeIn(float duration) => Begin(-1f, duration);

    public void BeginFadeIn(float time, Colour color)
    {
        Color = color;
        BeginFadeIn(time);
    }

    public void BeginFadeOut() => BeginFadeOut(Duration);

    public void BeginFadeOut(float duration) => Begin(1f, duration);

    public void BeginFadeOut(float time, Colour color)
    {
        Color = color;
        BeginFadeOut(time);
    }

    /// <summary>
    /// Covers the picture, runs <paramref name="whenCovered"/> (a scene change, say) and then clears over
    /// <paramref name="fadeInSeconds"/>, so the change happens out of sight.
    /// </summary>
    public void CoverThen(float fadeOutSeconds, Action whenCovered, float fadeInSeconds)
    {
        ArgumentNullException.ThrowIfNull(whenCovered);
        _whenCovered = whenCovered;
        _thenFadeIn = Math.Max(0f, fadeInSeconds);
        BeginFadeOut(fadeOutSeconds);
        if (_alpha >= 1f)
        {
            Covered();
        }
    }

    public void Draw(IRenderer2D renderer)
    {
        if (_alpha <= 0f)
        {
            return;
        }

        var size = World!.Input.WindowSize;
        renderer.FillRect(new RectF(0f, 0f, size.X, size.Y), Color.WithAlpha(Color.A * _alpha));
    }

    protected override void Awake()
    {
        if (FadeIn)
        {
            _alpha = 1f;
            Begin(-1f, Duration);
        }
        else
        {
            _alpha = 0f;
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (_thenFadeIn >= 0f && _whenCovered == null)
        {
            // The covered frame has been drawn and the change made: now clear.
            var seconds = _thenFadeIn;
            _thenFadeIn = -1f;
            BeginFadeIn(seconds);
            return;
        }

        _alpha = Math.Clamp(_alpha + (_delta * World!.Clock.DeltaTime), 0f, 1f);
        if (_alpha >= 1f && _whenCovered != null)
        {
            Covered();
        }
        else if (_alpha <= 0f && _delta < 0f)
        {
            Enabled = false;
        }
    }

    private void Covered()
    {
        var action = _whenCovered;
        _whenCovered = null;
        action?.Invoke();
    }

    /// <summary>Sets the change per second; a length of zero (or less, or not a number) lands on the end at once.</summary>
    private void Begin(float direction, float duration)
    {
        Enabled = true;
        if (duration > 0f && float.IsFinite(duration))
        {
            _delta = direction / duration;
            return;
        }

        _delta = direction;
        _alpha = direction > 0f ? 1f : 0f;
        if (_alpha <= 0f && _thenFadeIn < 0f)
        {
            Enabled = false;
        }
    }
}
