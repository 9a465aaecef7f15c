using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The relics counter: a gain sends up to twenty relics flying from the middle of the screen into the
/// counter, which then shows the new amount with a shake; a loss just shakes it.
/// </summary>
public sealed class RelicCounterAnimation(CurrencyCounter counter, Widget effects, HudContext context)
{
    public const int MaxFlyingRelics = 20;

    /// <summary>Seconds from a gain to the counter showing it, when the flying relics arrive.</summary>
    public const float RelicArrivalSeconds = 1.75f;

    public const float RelicShakeSeconds = 0.5f;

    private double _lastHardCurrency = double.NaN;
    private float _previousHCValue;
    private string _previousHCString = "";
    private RelicAnimation? _relicAnimation;
    private bool _rewardWrote;

    /// <summary>A gain or a loss of relics is being shown.</summary>
    public bool IsRunning => _relicAnimation != null;

    /// <summary>The relic icons flying now.</summary>
    public int FlyingRelics => effects.ChildCount;

    /// <param name="rewardHeld">Relics a reward still brings on its way to the counter.</param>
    /// <param name="rewardShowing">A reward's relics fly or count: the counter shows the wallet less them, and no shower of its own.</param>
    public void Update(GameState state, RectF canvas, float deltaTime, float rewardHeld = 0f, bool rewardShowing = false)
    {
        if (rewardShowing)
        {
            // The rise is the reward's to show; the counter starts from the wallet once it has landed.
            var wallet = state.Wallet.HardCurrency;
            counter.SetText(DisplayFormat.DisplayCurrency(Math.Max(0f, wallet - rewardHeld)));
            _relicAnimation = null;
            _lastHardCurrency = wallet;
            _previousHCValue = wallet;
            _previousHCString = DisplayFormat.DisplayCurrency(wallet);
            _rewardWrote = true;
            return;
        }

        if (_rewardWrote)
        {
            // The reward's last frame may have shown a little less than it brought: the counter ends on the wallet.
            _rewardWrote = false;
            counter.SetText(_previousHCString);
        }

        Advance(state, deltaTime);
        var relics = state.Wallet.HardCurrency;
        if (relics == _lastHardCurrency)
        {
            return;
        }

        _lastHardCurrency = relics;
        var text = DisplayFormat.DisplayCurrency(relics);
        if (_previousHCString.Length == 0)
        {
            counter.SetText(text);
            _previousHCString = text;
            _previousHCValue = relics;
            return;
        }

        if (text == _previousHCString)
        {
            return;
        }

        if (relics > _previousHCValue)
        {
            _relicAnimation = new RelicAnimation(gain: true);
            SpawnFlyingRelics(canvas, (int)Math.Min(Math.Floor(relics - _previousHCValue), MaxFlyingRelics));
        }
        else if (relics < _previousHCValue && _relicAnimation == null)
        {
            counter.SetText(text);
            Shake();
            _relicAnimation = new RelicAnimation(gain: false);
        }

        _previousHCString = text;
    }

    private void Advance(GameState state, float deltaTime)
    {
        var animation = _relicAnimation;
        if (animation == null)
        {
            return;
        }

        animation.Elapsed += deltaTime;
        if (animation.Gain && !animation.Arrived && animation.Elapsed >= RelicArrivalSeconds)
        {
            // The wallet's amount now, not the one the gain began with: relics spent or won while the
            // icons flew must not be lost from the counter.
            animation.Arrived = true;
            counter.SetText(DisplayFormat.DisplayCurrency(state.Wallet.HardCurrency));
            Shake();
        }

        var end = animation.Gain ? RelicArrivalSeconds + RelicShakeSeconds : RelicShakeSeconds;
        if (animation.Elapsed >= end)
        {
            var relics = state.Wallet.HardCurrency;
            counter.SetText(DisplayFormat.DisplayCurrency(relics));
            _previousHCString = counter.Text.Text;
            _previousHCValue = relics;
            _lastHardCurrency = relics;
            _relicAnimation = null;
        }
    }

    private void Shake()
    {
        context.Tweens.Kill(counter.Text, complete: true);
        context.Tweens.ShakeAnchoredPosition(counter.Text, RelicShakeSeconds, new Vec2(0f, 25f), 10, 90f, fadeOut: true).SetEase(Ease.OutCubic);
    }

    private void SpawnFlyingRelics(RectF canvas, int count)
    {
        var target = counter.Icon.Rect.Centre;

        // Anchored at the middle of the screen, Y up.
        var destination = new Vec2(target.X - canvas.Centre.X, canvas.Centre.Y - target.Y);
        for (var i = 0; i < count; i++)
        {
            var icon = effects.Add(UiPlace.Icon("FlyingRelic", HudIcons.Relic));
            UiPlace.Centre(icon, new Vec2(0.5f, 0.5f), 84f, 84f);
            icon.Colour = Colour.White;
            var scatter = new Vec2(Scatter(), Scatter());
            context.Tweens.Scale(icon, new Vec2(1.3f, 1.3f), 0.5f).SetEase(Ease.OutSine);
            context.Tweens.AnchoredPosition(icon, scatter, 0.5f).SetEase(Ease.OutSine).OnComplete(() =>
            {
                context.Tweens.Scale(icon, new Vec2(0.5f, 0.5f), 1f).SetEase(Ease.InSine);
                context.Tweens.AnchoredPosition(icon, destination, 1f).SetEase(Ease.InCubic).OnComplete(icon.Destroy);
            });
        }
    }

    private float Scatter()
    {
        var magnitude = 25 + context.Random.Next(125);
        return context.Random.Next(2) == 0 ? -magnitude : magnitude;
    }

    private sealed class RelicAnimation(bool gain)
    {
        public bool Gain { get; } = gain;

        public float Elapsed { get; set; }

        public bool Arrived { get; set; }
    }
}
