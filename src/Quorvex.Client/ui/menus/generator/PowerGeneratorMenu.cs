using System.Globalization;
using Quorvex.Events;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Generator;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The generator's panel: what the base draws against what the generator gives, on a meter that turns
/// red and pulses while the base draws more than it has; the generator's level and its upgrade; and one
/// line per bought deposit and per machine with its draw. A swipe down closes it.
/// </summary>
public sealed partial class PowerGeneratorMenu : GamePanel, IPanel, ISwipeable
{
    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    private readonly List<BuildingPowerUsage> _depositsPowerUsage = [];
    private readonly List<BuildingPowerUsage> _smeltersPowerUsage = [];
    private readonly List<BuildingPowerUsage> _craftersPowerUsage = [];
    private bool _blackoutRunning;
    private long _consumption;
    private long _capacity;

    public PowerGeneratorMenu()
    {
        BuildLayout();
    }

    public PanelKind PanelKind => PanelKind.PowerGenerator;

    /// <summary>Every power line in shown order: deposits, refineries, constructors.</summary>
    public IEnumerable<BuildingPowerUsage> PowerLines => _depositsPowerUsage.Concat(_smeltersPowerUsage).Concat(_craftersPowerUsage);

    public bool IsBlackout => _blackoutRunning;

    protected override void Loaded()
    {
        _consumption = Power?.PowerConsumption ?? 0;
        _capacity = Power?.Capacity ?? 0;
        UpdateData();
        CreatePowerLines();
    }

    protected override void Hook(GameEvents events)
    {
        events.Power.PowerSystemChange += Power_PowerSystemChange;
        events.Deposit.Activated += Deposit_Activated;
        events.Production.Created += Production_Created;
        events.Research.PlanetaryTravel += Research_PlanetaryTravel;
        events.Wallet.SoftCurrencyChanged += Wallet_SoftCurrencyChanged;
    }

    /// <summary>Buys the generator's next level with cash; the power system raises the level and announces it.</summary>
    public void UpgradeLevel()
    {
        if (GameState == null || !PowerSystem.PurchaseUpgrade(GameState))
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        PlaySound(MenuSound.PurchaseRecipe);
    }

    /// <summary>Redraws the figures, the meter and the upgrade from the power system's last announcement.</summary>
    public void UpdateData()
    {
        if (World is { } world && !world.Dispatcher.IsMainThread)
        {
            // Time away is simulated on a worker: the panel is then redrawn once, on the next frame.
            OnMainThread(nameof(UpdateData), UpdateData);
            return;
        }

        var consumption = _consumption;
        var capacity = _capacity;
        var share = capacity > 0 ? (float)consumption / capacity : consumption > 0 ? float.PositiveInfinity : 0f;
        _currentUsageText.Text = DisplayFormat.DisplayAmount((double)consumption) + "<size=30>kWh</size>";
        _totalCapacityText.Text = DisplayFormat.DisplayAmount((double)capacity) + "<size=30>kWh</size>";
        _percentageUsageText.Text = (float.IsInfinity(share) ? "∞" : MathF.Round(share * 100f, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture)) + "<size=60>%</size>";
        RefreshUpgrade();
        _percentageMeter.FillAmount = Math.Clamp(share, 0f, 1f);
        Blackout(share);
        foreach (var line in PowerLines)
        {
            line.Refresh(capacity);
            line.SetBlackout(share > 1f);
        }
    }

    /// <summary>
    /// Over the capacity the figures turn red and the percentage and the bolt pulse; back under it they
    /// turn white, the pulses stop and both are fully opaque again.
    /// </summary>
    public void Blackout(float percentage)
    {
        var blackout = percentage > 1f;
        var colour = blackout ? MachineLook.Short : UiStyle.Text;
        _meterOutline.OutlineColour = blackout ? MachineLook.Short : UiStyle.Divider;
        _percentageMeter.Colour = blackout ? MachineLook.Short : UiStyle.Success;
        _currentUsageText.Colour = colour;
        if (blackout == _blackoutRunning)
        {
            return;
        }

        _blackoutRunning = blackout;
        var tweens = Manager?.Tweens;
        MachineLook.Pulse(tweens, _percentageUsageText, blackout, colour);
        MachineLook.Pulse(tweens, _powerIcon, blackout, blackout ? MachineLook.Short : Quorvex.UI.Icons.HudIcons.PowerYellow);
    }

    protected override void Unhook(GameEvents events)
    {
        events.Power.PowerSystemChange -= Power_PowerSystemChange;
        events.Deposit.Activated -= Deposit_Activated;
        events.Production.Created -= Production_Created;
        events.Research.PlanetaryTravel -= Research_PlanetaryTravel;
        events.Wallet.SoftCurrencyChanged -= Wallet_SoftCurrencyChanged;
    }

    private void RefreshUpgrade()
    {
        if (GameState == null)
        {
            return;
        }

        // One place for the price: the power system's, in 64 bits.
        var cost = PowerSystem.GetUpgradePrice(GameState.powerLevel);
        _upgradeBar.SetInfo(
            "Level " + (Power?.Level ?? 0).ToString(CultureInfo.InvariantCulture),
            "+" + DisplayFormat.DisplayAmount((double)(Power?.CapacityIncreaseOnUpgrade ?? 0)) + "kWh",
            DisplayFormat.DisplayCost(cost),
            Wallet.CanSpend(GameState.Wallet, cost));
    }

    /// <summary>The power system's announcement carries the figures the panel shows.</summary>
    private void Power_PowerSystemChange(long consumption, long capacity)
    {
        _consumption = consumption;
        _capacity = capacity;
        UpdateData();
    }

    private void Deposit_Activated(DepositState deposit) => OnMainThread(CreatePowerLines);

    private void Production_Created(RecipeState slot) => OnMainThread(CreatePowerLines);

    private void Research_PlanetaryTravel() => OnMainThread(CreatePowerLines);

    private void Wallet_SoftCurrencyChanged(double delta) => OnMainThread(RefreshUpgrade);

    private void OnMainThread(Action action)
    {
        if (World is { } world)
        {
            world.Dispatcher.RunOrPost(action);
            return;
        }

        action();
    }

    /// <summary>
    /// One line per bought deposit, numbered by its place in the deposit list, then one per refinery and
    /// per constructor slot. Dealt again whenever one is added or travel cleared them.
    /// </summary>
    private void CreatePowerLines()
    {
        foreach (var line in PowerLines)
        {
            line.Destroy();
        }

        _depositsPowerUsage.Clear();
        _smeltersPowerUsage.Clear();
        _craftersPowerUsage.Clear();
        if (GameState == null)
        {
            return;
        }

        for (var i = 0; i < GameState.Deposits.Count; i++)
        {
            if (GameState.Deposits[i].Active)
            {
                var line = _buildingsContainer.Content.Add(new BuildingPowerUsage());
                line.SetDepositData(GameState.Deposits[i], i + 1);
                _depositsPowerUsage.Add(line);
            }
        }

        AddMachineLines(GameState.Production.Smelting, _smeltersPowerUsage);
        AddMachineLines(GameState.Production.Crafting, _craftersPowerUsage);
        UpdateData();
    }

    private void AddMachineLines(List<RecipeState> slots, List<BuildingPowerUsage> lines)
    {
        foreach (var slot in slots)
        {
            var line = _buildingsContainer.Content.Add(new BuildingPowerUsage());
            line.SetMachineData(slot);
            lines.Add(line);
        }
    }
}
