using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Resources;

/// <summary>
/// Press and hold: after the configured hold time the entry's auto-selling flips, while a fill of the
/// entry's colour rises over the tile. The hold ends when the finger lifts, when a drag takes the press,
/// or when the tile is hidden or made deaf mid-press: a hold that nobody can finish never flips anything.
/// </summary>
public sealed partial class ItemDisplay
{
    private bool _holding;
    private bool _holdFlipped;
    private float _holdElapsed;
    private float _holdTime;

    /// <summary>Seconds of holding before the fill starts to show.</summary>
    public float OnHoldAnimationDelay { get; set; } = 5f;

    /// <summary>Opacity of the fill when the hold completes.</summary>
    public float MaxAlphaOnHoldBackground { get; set; } = 1f;

    public bool IsHolding => _holding;

    /// <summary>Opacity of the hold fill now.</summary>
    public float HoldFillAlpha => _holdBackground.ActiveSelf ? _holdBackground.Colour.A : 0f;

    protected override bool HandlesPress => true;

    protected override void OnPointerPressed(PointerEvent e)
    {
        base.OnPointerPressed(e);
        _holding = true;
        _holdFlipped = false;
        _holdElapsed = 0f;
        _holdTime = ServiceLocator.Instance.Resolve<GameConfig>()?.HoldTimeout ?? 1.5f;
        _holdBackground.SetActive(true);
        SetFill(0f);
    }

    protected override void OnPointerReleased(PointerEvent e)
    {
        base.OnPointerReleased(e);
        EndHold();
    }

    protected override void OnClicked(PointerEvent e)
    {
        base.OnClicked(e);

        // The press that flipped auto-selling was a hold, not a tap.
        if (!_holdFlipped && Item != null)
        {
            ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()?.Resources.OnSelected(Item);
        }
    }

    protected override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active)
        {
            EndHold();
        }
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!_holding)
        {
            return;
        }

        if (!InteractableInHierarchy)
        {
            EndHold();
            return;
        }

        _holdElapsed += deltaTime;
        var delay = OnHoldAnimationDelay;
        if (_holdElapsed >= delay)
        {
            var span = _holdTime - delay;
            var share = span > 0f ? Math.Clamp((_holdElapsed - delay) / span, 0f, 1f) : 1f;
            SetFill(MaxAlphaOnHoldBackground * share);
        }

        if (_holdElapsed > _holdTime && Item != null)
        {
            ResourceSale.ToggleAuto(Item);
            _holdFlipped = true;
            EndHold();
            PlaySound(MenuSound.SelectResource);
            if (Item.Auto)
            {
                _selected.SetActive(false);
            }
        }
    }

    private void EndHold()
    {
        _holding = false;
        SetFill(0f);
    }

    private void SetFill(float alpha) => _holdBackground.Colour = _holdBackground.Colour.WithAlpha(alpha);
}
