/*
 * Draws one line of the generator's consumer list for either a deposit or a machine.
 * SetDepositData or SetMachineData binds the line and sets its name and picture, then calls
 * Refresh for the first figures. After that PowerGeneratorMenu calls Refresh and SetBlackout on
 * each power update, since the line subscribes to nothing itself. Refresh reads the draw from the
 * bound state every time, so only the capacity is passed in.
 */
using System.Globalization;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Generator;

/// <summary>
/// One consumer of the base's power: a bought deposit or a machine, what it draws and its share of the
/// generator's capacity. Its panel tells it of every power change on the main thread.
/// </summary>
public sealed class BuildingPowerUsage : Image
{
    /// <summary>
    /// Looked up on each read and not kept; while no power system is registered, the callers fall
    /// back to a capacity of 0.
    /// </summary>
    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public const float LineHeight = 104f;

    private readonly Image _icon;
    private readonly Label _nameText;
    private readonly Label _wattageText;
    private readonly Label _percentageText;
    /// <summary>
    /// At most one of these two is set: each setter clears the other, and Refresh relies on that to
    /// pick the source of the draw.
    /// </summary>
    private DepositState? _deposit;
    private RecipeState? _recipe;

    public BuildingPowerUsage()
        : base("PowerLine")
    {
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        SizeDelta = new Vec2(960f, LineHeight);
        _icon = Add(UiPlace.Icon("Icon", MachineIcons.Bolt));
        UiPlace.Centre(_icon, new Vec2(0f, 0.5f), 64f, 64f, new Vec2(56f, 0f));
        _icon.Colour = UiStyle.TextMuted;
        _nameText = Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true));
        // At a width of 960 the name spans 108 to 500, the draw 500 to 770 and the share 780 to
        // 932, so the three columns do not overlap.
        UiPlace.Inset(_nameText, 108f, 12f, 460f, 12f);
        _wattageText = Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, align: HorizontalAlign.Right));
        UiPlace.Inset(_wattageText, 500f, 12f, 190f, 12f);
        _percentageText = Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Cyan, bold: true, HorizontalAlign.Right));
        UiPlace.Inset(_percentageText, 780f, 12f, 28f, 12f);
    }

    public DepositState? Deposit => _deposit;

    public RecipeState? Machine => _recipe;

    public string NameText => _nameText.Text;

    public string WattageText => _wattageText.Text;

    public string PercentageText => _percentageText.Text;

    /// <param name="depositNumber">The deposit's place in the deposit list, counted from 1.</param>
    public void SetDepositData(DepositState deposit, int depositNumber)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        _deposit = deposit;
        _recipe = null;
        Name = "Deposit-" + depositNumber.ToString(CultureInfo.InvariantCulture);
        _icon.Picture = DepositPicture;
        _nameText.Text = "Deposit #" + depositNumber.ToString(CultureInfo.InvariantCulture);
        Refresh(Power?.Capacity ?? 0);
    }

    public void SetMachineData(RecipeState recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        _recipe = recipe;
        _deposit = null;
        // Machine numbers count from 0 and are shown from 1, so machine 0 reads "#1".
        var number = (recipe.MachineNumber + 1).ToString(CultureInfo.InvariantCulture);
        // Type 1 is a constructor; every other value is shown as a refinery, here and in the two
        // choices below.
        Name = (recipe.MachineType == 1 ? "Constructor-" : "Refinery-") + number;
        _icon.Picture = recipe.MachineType == 1 ? MachineIcons.Press : MachineIcons.Furnace;
        _nameText.Text = (recipe.MachineType == 1 ? "Constructor" : "Refinery") + " #" + number;
        Refresh(Power?.Capacity ?? 0);
    }

    /// <summary>The draw now and its share of <paramref name="capacity"/>, rounded half to even.</summary>
    public void Refresh(long capacity)
    {
        // An unbound line draws 0.
        var wattage = _deposit != null ? _deposit.PowerConsumption : _recipe != null ? PowerSystem.GetMachinePowerConsumption(_recipe) : 0L;
        _wattageText.Text = DisplayFormat.DisplayAmount((double)wattage) + "<size=30> kWh</size>";
        // A draw of 1 from a capacity of 8 is 12.5% and shows 12%, while 3 of 8 is 37.5% and shows
        // 38%. A capacity of zero or less gives 0% instead of a division by zero, even if the
        // consumer draws power.
        var share = capacity > 0 ? Math.Round((double)wattage / capacity * 100d, MidpointRounding.ToEven) : 0d;
        _percentageText.Text = share.ToString("0", CultureInfo.InvariantCulture) + "%";
        _icon.Colour = wattage > 0 ? HudIcons.PowerYellow : UiStyle.TextMuted;
    }

    private static Picture DepositPicture => ResourceIcons.Gem;

    /// <summary>The line's colours while the base is blacked out.</summary>
    public void SetBlackout(bool blackout) => _wattageText.Colour = blackout ? MachineLook.Short : UiStyle.Text;

    internal Colour WattageColour => _wattageText.Colour;
}
