using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>Where a menu's rectangle sits in the window.</summary>
public enum MenuFrame
{
    /// <summary>Decided by the menu's layer: panels are sheets, popups columns, everything else the window.</summary>
    ByLayer,

    /// <summary>The whole window (the HUD, the tint, the tutorial's pointer).</summary>
    Window,

    /// <summary>
    /// A main panel: on a window wider than tall a sheet along the left edge, the window's full height and
    /// at least the portrait width (up to half the window where the menu allows it); otherwise the window.
    /// </summary>
    Sheet,

    /// <summary>A popup: the portrait width (or the window's, when narrower), centred, the window's height.</summary>
    Column,
}

/// <summary>
/// A menu's root rectangle: its frame placed in the layer, moved by the anchored position the show and
/// hide animations drive. Computed on every layout, so a resized window re-places every menu.
/// </summary>
public sealed class MenuRoot : Widget
{
    /// <summary>The width, in canvas units, that the game's panels and popups are laid out for.</summary>
    public const float PortraitWidth = 1080f;

    private MenuFrame _frame = MenuFrame.Window;
    private float _widestSheet = PortraitWidth;
    private float _bottomReserve;
    private readonly HashSet<Widget> _fitted = [];
    private readonly Dictionary<Widget, float> _lowered = [];

    public MenuRoot(string name)
        : base(name)
    {
    }

    public MenuFrame Frame
    {
        get => _frame;
        set
        {
            _frame = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The widest a sheet grows on a wide window (never past half of it); the portrait width by default.</summary>
    public float WidestSheet
    {
        get => _widestSheet;
        set
        {
            _widestSheet = Math.Max(PortraitWidth, value);
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Canvas units kept free at the bottom of a sheet, over the bottom bar: the tutorial's bubble stands
    /// there while it talks over an open panel, and the panel's card stands on the bubble instead of under it.
    /// </summary>
    public float BottomReserve
    {
        get => _bottomReserve;
        set
        {
            var reserve = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (Math.Abs(reserve - _bottomReserve) > 0.01f)
            {
                _bottomReserve = reserve;
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>The frame's rectangle in a parent of <paramref name="parent"/>, before any animation offset.</summary>
    public static RectF Place(MenuFrame frame, RectF parent, float widestSheet = PortraitWidth)
    {
        switch (frame)
        {
            case MenuFrame.Sheet when parent.Width > parent.Height:
                var width = Math.Min(parent.Width, Math.Max(PortraitWidth, Math.Min(widestSheet, parent.Width * 0.5f)));
                return new RectF(parent.X, parent.Y, width, parent.Height);
            case MenuFrame.Column when parent.Width > PortraitWidth:
                return new RectF(parent.X + ((parent.Width - PortraitWidth) * 0.5f), parent.Y, PortraitWidth, parent.Height);
            default:
                return parent;
        }
    }

    /// <summary>Canvas units a popup keeps from the window's edges when it has to shrink to fit.</summary>
    public const float FitMargin = 24f;

    /// <summary>
    /// A popup taller than a small window shrinks, whole, until it fits with a margin round it:
    /// its title, its close cross and its last line all stay in view. Only cards of a fixed size (both
    /// anchors at one point) are fitted; backdrops that stretch over the window are left as they are.
    /// </summary>
    protected override void OnUpdate(float deltaTime)
    {
        if (_frame == MenuFrame.Sheet)
        {
            FitUnderTop();
            return;
        }

        if (_frame != MenuFrame.Column)
        {
            return;
        }

        var room = Rect;
        foreach (var card in Children)
        {
            if (!card.ActiveSelf || card.AnchorMin != card.AnchorMax)
            {
                continue;
            }

            var size = card.SizeDelta;
            // Only the height: the canvas is never narrower than the portrait width, and some cards (the
            // crate's running row) are meant to reach past the window's sides.
            var fit = Math.Min(1f, (room.Height - (2f * FitMargin)) / Math.Max(1f, size.Y));
            fit = Math.Max(0.3f, fit);

            // A card that fits is left to its own animations; one this root shrank grows back once there is room.
            if (fit < 0.999f ? Math.Abs(card.Scale.X - fit) > 0.001f : _fitted.Remove(card))
            {
                card.Scale = new Vec2(fit, fit);
                if (fit < 0.999f)
                {
                    _fitted.Add(card);
                }
            }
        }
    }

    /// <summary>
    /// Canvas units at the top of a sheet that its fixed-size cards keep clear of (the HUD's top bar): a
    /// card that would reach higher in a short window shrinks, whole, until its top edge is there.
    /// </summary>
    public float TopReserve { get; set; }

    private void FitUnderTop()
    {
        var room = Rect;
        foreach (var card in Children)
        {
            if (!card.ActiveSelf || card.AnchorMin != card.AnchorMax)
            {
                continue;
            }

            // The card shrinks about its pivot and is lowered by what that lifted its bottom edge, so it
            // keeps standing where it stood, its top edge brought down to the reserve.
            var lowered = _lowered.GetValueOrDefault(card);
            var rect = card.Rect;
            var y = rect.Y - lowered;
            var top = room.Y + TopReserve;
            var fit = y >= top || rect.Height <= 0f ? 1f : Math.Clamp((y + rect.Height - top) / rect.Height, 0.3f, 1f);
            if (Math.Abs(card.Scale.X - fit) <= 0.001f && (fit < 0.999f || lowered == 0f))
            {
                continue;
            }

            var lower = fit < 0.999f ? card.Pivot.Y * rect.Height * (1f - fit) : 0f;
            card.Scale = new Vec2(fit, fit);
            card.AnchoredPosition += new Vec2(0f, lowered - lower);
            if (lower > 0f)
            {
                _lowered[card] = lower;
            }
            else
            {
                _lowered.Remove(card);
            }
        }
    }

    protected override RectF ComputeRect(RectF parent)
    {
        var rect = Place(_frame, parent, _widestSheet);
        if (_frame == MenuFrame.Sheet && _bottomReserve > 0f)
        {
            rect = rect with { Height = Math.Max(0f, rect.Height - _bottomReserve) };
        }

        // The anchored position is Y up, as everywhere in the layout.
        return new RectF(rect.X + AnchoredPosition.X, rect.Y - AnchoredPosition.Y, rect.Width, rect.Height);
    }

}
