using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The rank badge while a rank-up waits: the label reads "RANK UP" and, every eight seconds, the rank
/// number fades into a plus sign and back. Stopped, the badge always shows the number.
/// </summary>
public sealed class RankUpAnimation
{
    public const string RankUpLabel = "RANK UP";
    public const float TimeToBreath = 0.5f;
    public const float ToPlusAt = 3f;
    public const float ToNumberAt = 7f;
    public const float CycleLength = 8f;

    private readonly Widget? _rankUpButton;
    private readonly Label _label;
    private readonly Label _number;
    private readonly Label _plus;
    private readonly Func<string> _restingLabel;
    private float _timer;
    private bool _toPlusDone;
    private bool _toNumberDone;
    private CrossFade? _fade;

    /// <param name="restingLabel">What the label reads at rest ("RANK 4").</param>
    public RankUpAnimation(Widget? rankUpButton, Label label, Label number, Label plus, Func<string> restingLabel)
    {
        _rankUpButton = rankUpButton;
        _label = label;
        _number = number;
        _plus = plus;
        _restingLabel = restingLabel;
        SetAlpha(_plus, 0f);
    }

    public bool IsPlaying { get; private set; }

    public float NumberAlpha => _number.Colour.A;

    public float PlusAlpha => _plus.Colour.A;

    /// <summary>True while the first half of a cross-fade runs (something is fading out).</summary>
    public bool IsFadingOut => _fade is { Elapsed: < TimeToBreath };

    public void Start()
    {
        IsPlaying = true;
        _rankUpButton?.SetActive(true);
        _label.Text = RankUpLabel;
        ResetCycle();
    }

    public void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        _timer += deltaTime;
        if (_fade != null && _fade.Step(deltaTime))
        {
            _fade = null;
        }

        if (_timer >= CycleLength)
        {
            ResetCycle();
        }
        else if (_timer >= ToNumberAt && !_toNumberDone)
        {
            _toNumberDone = true;
            StartFade(_plus, _number, _timer - ToNumberAt);
        }
        else if (_timer >= ToPlusAt && !_toPlusDone)
        {
            _toPlusDone = true;
            StartFade(_number, _plus, _timer - ToPlusAt);
        }
    }

    /// <summary>Back to rest at once, whatever fade was running: the number fully shown, the plus sign gone.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _rankUpButton?.SetActive(false);
        _label.Text = _restingLabel();
        _fade = null;
        _timer = 0f;
        _toPlusDone = false;
        _toNumberDone = false;
        SetAlpha(_number, 1f);
        SetAlpha(_plus, 0f);
    }

    /// <summary>Starts a cross-fade already <paramref name="late"/> seconds in, so a slow frame does not delay it.</summary>
    private void StartFade(Label from, Label to, float late)
    {
        _fade = new CrossFade(from, to);
        if (_fade.Step(late))
        {
            _fade = null;
        }
    }

    private void ResetCycle()
    {
        _timer = 0f;
        _toPlusDone = false;
        _toNumberDone = false;
    }

    private static void SetAlpha(Label label, float alpha) => label.Colour = label.Colour.WithAlpha(alpha);

    /// <summary>A fades out over the breath time, then B fades in over the same; linear, frame by frame.</summary>
    private sealed class CrossFade(Label from, Label to)
    {
        public float Elapsed { get; private set; }

        /// <returns>True when both halves are done.</returns>
        public bool Step(float deltaTime)
        {
            Elapsed += deltaTime;
            if (Elapsed < TimeToBreath)
            {
                SetAlpha(from, 1f - (Elapsed / TimeToBreath));
                return false;
            }

            SetAlpha(from, 0f);
            var t = Math.Min(1f, (Elapsed - TimeToBreath) / TimeToBreath);
            SetAlpha(to, t);
            return t >= 1f;
        }
    }
}
