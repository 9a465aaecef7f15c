/*
 * Builds one row of the deposit crew popup, entirely in its constructor. The deployed flag picks
 * the colours, the button's wording and whether a note about another deposit may appear. Nothing
 * is refreshed later: the popup destroys the row and creates a new one when the crew changes, and
 * it also attaches the click handler, since the row itself carries no action.
 */
using Quorvex.Engine.UI;
using Quorvex.State;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>One astronaut offered for a deposit: portrait, name, strengths and the "+Choose" or "-Remove" button.</summary>
public sealed class AstronautSelectCard : Widget
{
    public const float RowHeight = 190f;

    private readonly Image _background;
    private readonly Label _name;
    private readonly Label _strength;
    private readonly Label _buttonText;
    private readonly Widget _traits;

    /// <summary>
    /// The strings and pictures are read from the astronaut here once, so a later change of its
    /// state needs a new card. A missing astronaut record gives an empty name and no trait icons.
    /// </summary>
    public AstronautSelectCard(AstronautState astronaut, DepositState deposit, bool deployed)
        : base("Select_" + (astronaut.Astronaut?.AssetName ?? "?"))
    {
        Astronaut = astronaut;
        Deposit = deposit;
        SizeDelta = new Vec2(0f, RowHeight);
        _background = Add(new Image("Background") { Colour = deployed ? UiStyle.CyanDeep.WithAlpha(0.5f) : UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, OutlineColour = deployed ? UiStyle.Cyan : UiStyle.PanelOutline, OutlineThickness = 3f, RaycastTarget = false });
        _background.Stretch();
        var (plate, portrait) = AstronautLook.Portrait(this, 16f, 15f, 160f);
        AstronautLook.ShowPortrait(plate, portrait, astronaut);
        _name = UiPlace.TopLeft(Add(UiStyle.CreateLabel(astronaut.Astronaut?.Name ?? "", UiStyle.FontHeading, UiStyle.Text, bold: true)), 196f, 18f, 360f, 70f);
        _name.Wrap = false;
        _name.AutoShrink = true;
        _traits = UiPlace.TopLeft(Add(new Widget("Traits")), 196f, 96f, 170f, 48f);
        AstronautLook.ShowTraits(_traits, astronaut, 48f);
        _strength = UiPlace.TopLeft(Add(UiStyle.CreateLabel(AstronautLook.Strengths(astronaut), 32f, UiStyle.Success, bold: true)), 196f, 148f, 560f, 40f);
        _strength.Wrap = false;
        _strength.AutoShrink = true;
        _strength.MinFontSize = 22f;
        var serving = AstronautLook.DepositNumber(astronaut);
        // DepositNumber is empty for an astronaut who is not deployed, so the note appears just
        // for one serving elsewhere. A stored deposit number of 2 reads "on #3".
        if (!deployed && serving.Length > 0)
        {
            var note = UiPlace.TopLeft(Add(UiStyle.CreateCaption("on " + serving)), 380f, 96f, 180f, 48f);
            note.Wrap = false;
        }

        Button = UiPlace.TopRight(Add(UiStyle.CreateButton(deployed ? "Remove" : "Choose", deployed ? "-Remove" : "+Choose", amber: !deployed)), 20f, 45f, 260f, 100f);
        if (deployed)
        {
            Button.Colour = UiStyle.Danger;
        }

        // The button's label is its first child; ButtonText reads it from there.
        _buttonText = (Label)Button.Children[0];
    }

    public AstronautState Astronaut { get; }

    public DepositState Deposit { get; }

    public Button Button { get; }

    public string ButtonText => _buttonText.Text;

    public string StrengthText => _strength.Text;
}
