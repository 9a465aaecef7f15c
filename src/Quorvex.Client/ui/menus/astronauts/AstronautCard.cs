/*
 * Builds a tappable card in its constructor and leaves its texts empty until Refresh copies an
 * AstronautState into them. The card keeps no reference to that state, so its owner has to call
 * Refresh again when the state changes. Animate runs on elapsed time and moves the level-up arrow,
 * but only while the arrow is active, which Refresh decides. The text properties read straight
 * from the labels, so they report what was last written even when a label is hidden.
 */
using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>
/// One astronaut in the astronaut menu. A found one shows its portrait, level, cards towards the next
/// promotion and the deposit it serves; one not found yet shows a silhouette and faint traits. When the
/// cards for a promotion are there, an arrow bounces over the card.
/// </summary>
public sealed class AstronautCard : Button
{
    public const float CardWidth = 300f;
    public const float CardHeight = 430f;

    private readonly Image _plate;
    private readonly Image _portrait;
    private readonly Label _name;
    private readonly Widget _traits;
    private readonly Label _level;
    private readonly Label _progressText;
    private readonly Image _progressFill;
    private readonly Widget _progress;
    private readonly Image _levelUp;
    private readonly Label _deposit;
    private float _bounce;

    public AstronautCard(int index)
        : base("Astronaut" + index.ToString(CultureInfo.InvariantCulture))
    {
        Index = index;
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.PanelOutline;
        OutlineThickness = 2f;
        SizeDelta = new Vec2(CardWidth, CardHeight);
        (_plate, _portrait) = AstronautLook.Portrait(this, 30f, 20f, 240f);
        _deposit = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 34f, UiStyle.TextOnAccent, bold: true)), 196f, 26f, 80f, 48f);
        _deposit.HorizontalAlign = HorizontalAlign.Centre;
        _name = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 40f, UiStyle.Text, bold: true)), 14f, 266f, CardWidth - 28f, 50f);
        _name.HorizontalAlign = HorizontalAlign.Centre;
        _name.Wrap = false;
        _name.AutoShrink = true;
        _traits = UiPlace.TopLeft(Add(new Widget("Traits")), 30f, 322f, 150f, 44f);
        _level = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 32f, UiStyle.Cyan, bold: true)), 160f, 322f, 126f, 44f);
        _level.HorizontalAlign = HorizontalAlign.Right;
        _level.Wrap = false;
        _progress = UiPlace.TopLeft(Add(new Image("Progress") { Colour = UiStyle.PanelSunken, CornerRadius = 18f, RaycastTarget = false }), 24f, 376f, CardWidth - 48f, 38f);
        _progressFill = _progress.Add(new Image("Fill") { Colour = UiStyle.CyanDeep, CornerRadius = 18f, RaycastTarget = false });
        // Pinned by its left edge, the fill grows to the right when Refresh widens it from the
        // zero width set here.
        _progressFill.Pivot = new Vec2(0f, 0.5f);
        _progressFill.Place(new Vec2(0f, 0.5f), new Vec2(0f, 38f));
        _progressText = _progress.Add(UiStyle.CreateLabel("", 30f, UiStyle.Text, bold: true));
        _progressText.Stretch();
        _progressText.HorizontalAlign = HorizontalAlign.Centre;
        _progressText.VerticalAlign = VerticalAlign.Middle;
        _levelUp = UiPlace.TopLeft(Add(new Image("LevelUp") { Picture = ProgressionIcons.LevelUp, RaycastTarget = false }), 22f, 26f, 70f, 70f);
    }

    public int Index { get; }

    public string NameText => _name.Text;

    public string LevelText => _level.Text;

    public string ProgressText => _progressText.Text;

    public string DepositText => _deposit.Text;

    public bool LevelUpShown => _levelUp.ActiveSelf;

    public void Refresh(AstronautState state)
    {
        AstronautLook.ShowPortrait(_plate, _portrait, state);
        AstronautLook.ShowTraits(_traits, state, 44f);
        var found = state.Collected;
        _name.Text = found ? state.Astronaut?.Name ?? "" : "???";
        _name.Colour = found ? UiStyle.Text : UiStyle.TextMuted;
        _level.SetActive(found);
        _progress.SetActive(found);
        _deposit.Text = found ? AstronautLook.DepositNumber(state) : "";
        _deposit.SetActive(_deposit.Text.Length > 0);
        var ready = found && state.CanSpendCards();
        _levelUp.SetActive(ready);
        if (!found)
        {
            // The level and progress widgets are hidden by now, so their old contents can stay.
            return;
        }

        _level.Text = "Level " + state.Level.ToString(CultureInfo.InvariantCulture);
        if (state.IsMaxLevel)
        {
            _progressText.Text = "MAX";
            // Width and colour are set on this path and on the one below, since a card refreshed
            // with another state would otherwise keep the old ones.
            _progressFill.SizeDelta = new Vec2(_progress.SizeDelta.X, 38f);
            _progressFill.Colour = UiStyle.Amber;
            return;
        }

        // Keeps the division below off zero: 0 / 0 would give NaN, which Clamp passes on. The text
        // still shows the real requirement. With 3 of 4 cards the 252-wide track gets a fill of
        // 189, and surplus cards stop at the full width.
        var required = Math.Max(1, state.CardsRequired);
        _progressText.Text = state.CardsOwned.ToString(CultureInfo.InvariantCulture) + "/" + state.CardsRequired.ToString(CultureInfo.InvariantCulture);
        _progressFill.SizeDelta = new Vec2(_progress.SizeDelta.X * Math.Clamp((float)state.CardsOwned / required, 0f, 1f), 38f);
        _progressFill.Colour = ready ? UiStyle.Success : UiStyle.CyanDeep;
    }

    /// <summary>The level-up arrow bounces 5 units up and back every 2 seconds.</summary>
    public void Animate(float deltaTime)
    {
        if (!_levelUp.ActiveSelf)
        {
            return;
        }

        // Wrapping at 2 causes no jump, because the sine is zero at both 0 and 2. The lift runs
        // between 0 and 15 and peaks at 0.5 and 1.5, so the arrow rises twice in each wrap.
        _bounce = (_bounce + deltaTime) % 2f;
        var lift = 5f * MathF.Abs(MathF.Sin(_bounce * MathF.PI)) * 3f;
        // The -26 matches the top offset given in the constructor and must change with it; X is
        // left alone.
        _levelUp.AnchoredPosition = _levelUp.AnchoredPosition with { Y = -26f + lift };
    }
}
