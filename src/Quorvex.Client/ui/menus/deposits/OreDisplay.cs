using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// One ore of the deposit: its picture and name, how fast it is mined and how much waits for the rover.
/// A row without an ore only shows an empty icon, so the strip always has the same three places.
/// </summary>
public sealed class OreDisplay : Image
{
    public const float CardWidth = 312f;
    public const float CardHeight = 220f;

    private readonly Image _icon;
    private readonly Label _name;
    private readonly Label _rate;
    private readonly Label _amount;
    private readonly Image _stockIcon;

    public OreDisplay(OreYieldData? ore)
        : base(ore == null ? "EmptyOre" : "Ore")
    {
        Ore = ore;
        Colour = UiStyle.PanelSunken;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;

        var data = ore?.Ore;
        _icon = Add(DepositLook.TopLeft(new Image("Icon") { PreserveAspect = true }, 18f, 18f, 84f, 84f));
        _icon.RaycastTarget = false;
        // Tinted by the ore, as the resources panel tints it; an empty place says plainly that it is empty.
        _icon.Picture = data == null ? DepositIcons.EmptySlot : RecordPictures.For(data);
        _icon.Colour = data == null ? UiStyle.TextMuted.WithAlpha(0.7f) : data.Tint;

        _name = Add(DepositLook.TopLeft(new Label(data?.Name ?? "") { FontSize = UiStyle.FontCaption, Colour = UiStyle.Text, Bold = true }, 112f, 14f, 186f, 96f));
        _name.AutoShrink = true;
        _name.MinFontSize = 32f;
        _name.VerticalAlign = VerticalAlign.Middle;
        _rate = Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true), 18f, 112f, 280f, 52f));
        _stockIcon = Add(DepositLook.TopLeft(new Image("Stock") { Picture = DepositIcons.Cargo, PreserveAspect = true, Colour = UiStyle.TextMuted }, 18f, 168f, 36f, 36f));
        _stockIcon.RaycastTarget = false;
        _amount = Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontCaption, UiStyle.TextMuted), 64f, 164f, 234f, 44f));

        var filled = ore != null;
        _name.SetActive(filled);
        _rate.SetActive(filled);
        _stockIcon.SetActive(filled);
        _amount.SetActive(filled);
    }

    /// <summary>The ore shown; none for an empty row.</summary>
    public OreYieldData? Ore { get; }

    public bool IsEmpty => Ore == null;

    public string OreName => _name.Text;

    public Quorvex.Engine.Rendering.Picture? IconPicture => _icon.Picture;

    public Quorvex.Engine.Colour IconColour => _icon.Colour;

    public string RateText => _rate.Text;

    public Quorvex.Engine.Colour RateColour => _rate.Colour;

    public string AmountText => _amount.Text;

    /// <summary>Shows the deposit's mine rate times this ore's yield (0 and red in a blackout) and the ore mined so far.</summary>
    public void Refresh(float mineRate, double mined, bool blackout)
    {
        if (Ore == null)
        {
            return;
        }

        _rate.Text = DisplayFormat.DisplayRate(blackout ? 0f : mineRate * Ore.Yield);
        _rate.Colour = blackout ? DepositLook.Blackout : UiStyle.Text;
        _amount.Text = DisplayFormat.DisplayAmount(mined);
    }
}
