/*
 * Builds the deposit menu's astronaut button once and then switches it between an occupied and an
 * empty look. The constructor creates the widgets and ends in UpdateImage, which does all later
 * changes: it finds the astronaut through the shared GameState and rewrites texts, visibility and
 * colour. The class subscribes to no events, so its owner must call UpdateImage again whenever the
 * deposit or its astronaut changes.
 */
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Menus.Astronauts;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// The deposit menu's astronaut slot: the portrait and name of the astronaut serving the deposit, or an
/// empty helmet. Tapping it opens the astronaut selection for the deposit.
/// </summary>
public sealed class PlaceAstronaut : Button
{
    private readonly Image _placeholder;
    private readonly Image _plate;
    private readonly Image _portrait;
    private readonly Label _name;
    private readonly Label _strength;
    private readonly Label _action;

    public PlaceAstronaut()
        : base("PlaceAstronaut")
    {
        Colour = UiStyle.PanelSunken;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.PanelOutline;
        OutlineThickness = 2f;
        (_plate, _portrait) = AstronautLook.Portrait(this, 14f, 12f, 126f);
        _placeholder = UiPlace.TopLeft(Add(UiPlace.Icon("Placeholder", DepositIcons.Astronaut)), 34f, 28f, 86f, 86f);
        _placeholder.Colour = UiStyle.TextMuted;
        var caption = UiPlace.TopLeft(Add(UiStyle.CreateCaption("ASTRONAUT")), 164f, 14f, 400f, 46f);
        caption.Wrap = false;
        _name = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 164f, 56f, 480f, 66f);
        _name.Wrap = false;
        _name.AutoShrink = true;
        _strength = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 32f, UiStyle.Success, bold: true)), 164f, 112f, 560f, 36f);
        _strength.Wrap = false;
        _strength.AutoShrink = true;
        _strength.MinFontSize = 22f;
        var chip = UiPlace.TopRight(Add(new Image("Action") { Colour = UiStyle.Cyan, CornerRadius = 40f, RaycastTarget = false }), 20f, 35f, 230f, 80f);
        _action = chip.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.TextOnAccent, bold: true));
        _action.Stretch();
        _action.HorizontalAlign = HorizontalAlign.Centre;
        _action.VerticalAlign = VerticalAlign.Middle;
        // Has to come last, because UpdateImage writes to the widgets created above. With no
        // deposit it gives the slot its empty look from the start.
        UpdateImage(null);
    }

    public DepositState? Deposit { get; private set; }

    public string NameText => _name.Text;

    public bool PlaceholderShown => _placeholder.ActiveSelf;

    /// <summary>Shows the astronaut serving <paramref name="deposit"/>, or the empty helmet.</summary>
    public void UpdateImage(DepositState? deposit)
    {
        Deposit = deposit;
        var state = ServiceLocator.Instance.Resolve<GameState>();
        // A missing deposit and a missing game state both count as no astronaut, so either one
        // leads to the empty look.
        var astronaut = deposit != null && state != null ? deposit.DeployedAstronautState(state) : null;
        _placeholder.SetActive(astronaut == null);
        _plate.SetActive(astronaut != null);
        if (astronaut != null)
        {
            AstronautLook.ShowPortrait(_plate, _portrait, astronaut);
            _name.Text = astronaut.Astronaut?.Name ?? "";
            _strength.Text = AstronautLook.Strengths(astronaut);
            _action.Text = "Change";
        }
        else
        {
            // The hint depends on whether any astronaut has been collected at all: with none, or
            // without a game state, the player is sent to the crates instead of being asked to
            // choose.
            var anyFound = state?.Astronauts.Any(a => a.Collected) ?? false;
            _name.Text = "";
            _strength.Text = anyFound ? "Put a crew member to work here" : "Find astronauts in crates";
            // The strength label doubles as the hint line, so it is muted here, and the return
            // keeps the green below for real strengths.
            _strength.Colour = UiStyle.TextMuted;
            _action.Text = "Choose";
            return;
        }

        _strength.Colour = UiStyle.Success;
    }
}
