using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>
/// Holding a buy button buys again and again: the first repeat comes after <see cref="FirstDelay"/>, each
/// next one a little sooner, down to <see cref="FastestInterval"/>, until the button is let go or a
/// purchase is refused. A hold that fires replaces the click, so a held press never buys one extra level
/// when it is released. It rides on the button as an invisible child, ticked with the interface.
/// </summary>
public sealed class HoldRepeat : Widget
{
    public const float FirstDelay = 0.4f;
    public const float StartInterval = 0.25f;
    public const float FastestInterval = 0.05f;
    private const float Speedup = 0.8f;

    private readonly Button _button;
    private readonly Func<bool> _buy;
    private bool _repeating;
    private float _wait;
    private float _interval;

    public HoldRepeat(Button button, Func<bool> buy)
        : base("HoldRepeat")
    {
        ArgumentNullException.ThrowIfNull(button);
        _button = button;
        _buy = buy;
        BlocksRaycasts = false;
        button.HoldTime = FirstDelay;
        button.Held += _ => Begin();
        button.Add(this);
    }

    /// <summary>Purchases made by holding since the button went down.</summary>
    public int Bought { get; private set; }

    public bool IsRepeating => _repeating;

    protected override void OnUpdate(float deltaTime)
    {
        if (!_repeating)
        {
            return;
        }

        if (!_button.IsPressed || !_button.ActiveInHierarchy)
        {
            _repeating = false;
            return;
        }

        _wait -= deltaTime;
        while (_repeating && _wait <= 0f)
        {
            _interval = MathF.Max(FastestInterval, _interval * Speedup);
            _wait += _interval;
            Step();
        }
    }

    private void Begin()
    {
        Bought = 0;
        _repeating = true;
        _interval = StartInterval;
        _wait = _interval;
        Step();
    }

    private void Step()
    {
        if (_buy())
        {
            Bought++;
        }
        else
        {
            _repeating = false;
        }
    }
}
