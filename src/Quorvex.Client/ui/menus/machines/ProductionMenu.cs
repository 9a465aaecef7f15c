using Quorvex.Data;
using Quorvex.Engine.Diagnostics;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Deposits;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel of one refinery (a smelter) or constructor (a crafter), opened by tapping the machine on the
/// planet: its slot with the recipe it makes, arrows to the other machines of its kind, and the machine's
/// speed upgrade. The recipe lists and the upgrade are popups over it. A swipe down closes it.
/// </summary>
public sealed partial class ProductionMenu : GamePanel, IPanel, ISwipeable, IMachineTapHandler
{
    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public const string RefineryPrefix = "Refinery #";
    public const string ConstructorPrefix = "Constructor #";

    private readonly List<ProductionRecipeStateView> _smeltingSlots = [];
    private readonly List<ProductionRecipeStateView> _craftingSlots = [];
    private ProductionSmeltingRecipesPopup? _smeltingPopup;
    private ProductionCraftingRecipesPopup? _craftingPopup;
    private ProductionUpgradePopup? _upgradePopup;
    private int _currentMachineType;
    private int _currentMachineNumber;

    public ProductionMenu()
    {
        BuildLayout();
    }

    public PanelKind PanelKind => PanelKind.Production;

    /// <summary>True while the menu service counts this panel as the open one (also while it slides in).</summary>
    public bool IsOpen => Manager is MenuService service ? service.CurrentMenu == this : IsActive;

    public IReadOnlyList<ProductionRecipeStateView> SmeltingSlots => _smeltingSlots;

    public IReadOnlyList<ProductionRecipeStateView> CraftingSlots => _craftingSlots;

    /// <summary>The view of the machine shown.</summary>
    public ProductionRecipeStateView? CurrentSlot => Slots(_currentMachineType) is var slots && _currentMachineNumber >= 0 && _currentMachineNumber < slots.Count
        ? slots[_currentMachineNumber]
        : null;

    public ProductionSmeltingRecipesPopup? SmeltingPopup => FindPopups()._smeltingPopup;

    public ProductionCraftingRecipesPopup? CraftingPopup => FindPopups()._craftingPopup;

    public ProductionUpgradePopup? UpgradePopup => FindPopups()._upgradePopup;

    public int GetMachineType() => _currentMachineType;

    public int GetMachineNumber() => _currentMachineNumber;

    protected override void Loaded()
    {
        SyncSlots();
        FindPopups();
    }

    protected override void Hook(GameEvents events)
    {
        events.UI.ProductionSlotSelected += SlotPressed;
        events.UI.ProductionItemSelected += ItemPressed;
        events.UI.ProductionRecipeFinished += RecipeFinished;
        events.Research.SmelterUnlocked += Research_SmelterUnlocked;
        events.Research.CrafterUnlocked += Research_CrafterUnlocked;
        events.Research.PlanetaryTravel += PlanetaryReset;
        events.Power.PowerSystemChange += Power_PowerSystemChange;
    }

    /// <summary>
    /// A machine was tapped on the planet. Tapping the one shown closes the panel; another one is shown,
    /// opening the panel if it is closed.
    /// </summary>
    public void MachineTapped(int machineType, int machineNumber)
    {
        FindPopups();
        SyncSlots();
        if (IsOpen && !IsHidingAnimation && machineType == _currentMachineType && machineNumber == _currentMachineNumber)
        {
            Toggle();
            PlaySound(MenuSound.GeneralButton);
            return;
        }

        if (machineType is not (0 or 1) || machineNumber < 0 || machineNumber >= Slots(machineType).Count)
        {
            // A building the production state has no slot for (a damaged save): there is nothing to show.
            Log.Warning($"No production slot for machine {machineNumber} of kind {machineType}; its panel stays closed.");
            return;
        }

        _currentMachineType = machineType;
        _currentMachineNumber = machineNumber;
        ShowMachine();
        GameEvents?.Research.OnTappedBuilding(machineType, machineNumber);
        if (!IsOpen || IsHidingAnimation)
        {
            Toggle();
        }

        PlaySound(MenuSound.GeneralButton);
    }

    public void NextMachine() => StepMachine(1);

    public void PreviousMachine() => StepMachine(-1);

    /// <summary>The slot asked for its recipe list.</summary>
    public void SlotPressed(int slotIndex)
    {
        _currentMachineNumber = slotIndex;
        var popup = (ProductionGenericRecipesPopup?)(_currentMachineType == 1 ? CraftingPopup : SmeltingPopup);
        if (popup == null)
        {
            return;
        }

        var type = _currentMachineType;
        popup.MachineTime = () => GameState == null ? 1f : ProductionOrders.MachineTime(GameState, type, slotIndex);
        popup.Open();
        PlaySound(MenuSound.GeneralButton);
    }

    /// <summary>A recipe was chosen in the list: the shown slot starts making it.</summary>
    public void ItemPressed(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var view = CurrentSlot;
        if (view?.State is not { } slot)
        {
            return;
        }

        // An idle machine that starts working draws power: a choice that would black out the base asks first.
        var machine = (_currentMachineType == 0 ? RefineryPrefix : ConstructorPrefix) + (_currentMachineNumber + 1);
        if (BlackoutQuestion.AskRecipe(Manager?.FindMenu<QuestionPopup>(), slot, machine, () => Choose(view, slot, recipe)))
        {
            SmeltingPopup?.Close();
            CraftingPopup?.Close();
            return;
        }

        Choose(view, slot, recipe);
    }

    private void Choose(ProductionRecipeStateView view, RecipeState slot, RecipeData recipe)
    {
        if (!ProductionOrders.ChooseRecipe(slot, recipe, GameEvents))
        {
            return;
        }

        view.FillSlotInformation(recipe);
        SmeltingPopup?.Close();
        CraftingPopup?.Close();
        PlaySound(MenuSound.SelectRecipe);
    }

    /// <summary>
    /// Planetary travel emptied the machine lists (travel's own rule): the panel only drops its slot views,
    /// rebuilds the recipe lists for what stays unlocked and closes if it was open.
    /// </summary>
    public void PlanetaryReset()
    {
        DestroySlots(_smeltingSlots);
        DestroySlots(_craftingSlots);
        _currentMachineNumber = 0;
        SmeltingPopup?.RePopulate();
        CraftingPopup?.RePopulate();
        SmeltingPopup?.Close();
        CraftingPopup?.Close();
        UpgradePopup?.Close();
        if (IsOpen)
        {
            Toggle();
        }
    }

    protected override void Update()
    {
        RefreshUpgradeAffordability();
        FollowShift();
    }

    protected override void Unhook(GameEvents events)
    {
        events.UI.ProductionSlotSelected -= SlotPressed;
        events.UI.ProductionItemSelected -= ItemPressed;
        events.UI.ProductionRecipeFinished -= RecipeFinished;
        events.Research.SmelterUnlocked -= Research_SmelterUnlocked;
        events.Research.CrafterUnlocked -= Research_CrafterUnlocked;
        events.Research.PlanetaryTravel -= PlanetaryReset;
        events.Power.PowerSystemChange -= Power_PowerSystemChange;
    }

    protected override void OnDestroy()
    {
        if (_upgradePopup != null)
        {
            _upgradePopup.UpgradePressed -= UpgradeLevelPressed;
            _upgradePopup.RepeatUpgrade = null;
        }

        base.OnDestroy();
    }

    private void StepMachine(int direction)
    {
        var count = Slots(_currentMachineType).Count;
        if (count == 0)
        {
            return;
        }

        GameEvents?.Research.OnDeactivateCircle();
        _currentMachineNumber = (((_currentMachineNumber + direction) % count) + count) % count;
        ShowMachine();
        PlaySound(MenuSound.GeneralButton);
        GameEvents?.Research.OnTappedBuilding(_currentMachineType, _currentMachineNumber);
    }

    private void ShowMachine()
    {
        _containers[0].SetActive(_currentMachineType == 0);
        _containers[1].SetActive(_currentMachineType == 1);
        _title.Text = (_currentMachineType == 0 ? RefineryPrefix : ConstructorPrefix) + (_currentMachineNumber + 1);
        UpdateFloatingBar();
        RefreshSlots();
    }

    /// <summary>Only the current machine's view shows; it is drawn again from its slot.</summary>
    private void RefreshSlots()
    {
        SyncSlots();
        var slots = Slots(_currentMachineType);
        for (var i = 0; i < slots.Count; i++)
        {
            var current = i == _currentMachineNumber;
            slots[i].SetActive(current);
            if (current && slots[i].State is { } state)
            {
                slots[i].SetUp(state, i, Power?.PowerConsumption ?? 0, Power?.Capacity ?? 0);
            }
        }
    }

    private void Research_SmelterUnlocked(int number) => MachineUnlocked(0, number);

    private void Research_CrafterUnlocked(int number) => MachineUnlocked(1, number);

    /// <summary>A new machine gets its view; the first of its kind also opens its recipes.</summary>
    private void MachineUnlocked(int machineType, int number)
    {
        SyncSlots();
        if (number == 0)
        {
            SmeltingPopup?.RePopulate();
            CraftingPopup?.RePopulate();
        }
    }

    private void RecipeFinished()
    {
        foreach (var view in _smeltingSlots.Concat(_craftingSlots))
        {
            view.RecipeFinished();
        }
    }

    // Time away is simulated on a worker: the views are then redrawn once, on the next frame.
    private void Power_PowerSystemChange(long consumption, long capacity) =>
        OnMainThread(nameof(RedrawPower), () => RedrawPower(consumption, capacity));

    private void RedrawPower(long consumption, long capacity)
    {
        foreach (var view in _smeltingSlots.Concat(_craftingSlots))
        {
            view.UpdatePowerState(consumption, capacity);
        }
    }

    /// <summary>
    /// Keeps one view per slot of the production state, in order. Views are made for slots that have none
    /// (machines bought by research, or a save loaded with machines) and dropped for slots that went.
    /// </summary>
    private void SyncSlots()
    {
        if (GameState == null)
        {
            return;
        }

        Sync(_smeltingSlots, GameState.Production.Smelting, 0);
        Sync(_craftingSlots, GameState.Production.Crafting, 1);
    }

    private void Sync(List<ProductionRecipeStateView> views, List<RecipeState> slots, int machineType)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < views.Count && ReferenceEquals(views[i].State, slots[i]))
            {
                continue;
            }

            if (i < views.Count)
            {
                views[i].Destroy();
                views[i] = CreateSlotView(machineType);
            }
            else
            {
                views.Add(CreateSlotView(machineType));
            }

            views[i].SetUp(slots[i], i, Power?.PowerConsumption ?? 0, Power?.Capacity ?? 0);
            views[i].SetActive(machineType == _currentMachineType && i == _currentMachineNumber);
        }

        while (views.Count > slots.Count)
        {
            views[^1].Destroy();
            views.RemoveAt(views.Count - 1);
        }
    }

    private ProductionRecipeStateView CreateSlotView(int machineType)
    {
        var view = _containers[machineType].Add(new ProductionRecipeStateView(machineType == 0, () => Manager?.Tweens));
        UiPlace.TopLeft(view, 0f, 0f, ProductionRecipeStateView.CardWidth, ProductionRecipeStateView.CardHeight);
        view.SlotSelected += index => GameEvents?.UI.OnProductionSlotSelected(index);
        view.SoundRequested += PlaySound;
        return view;
    }

    private List<ProductionRecipeStateView> Slots(int machineType) => machineType == 1 ? _craftingSlots : _smeltingSlots;

    private static void DestroySlots(List<ProductionRecipeStateView> views)
    {
        foreach (var view in views)
        {
            view.Destroy();
        }

        views.Clear();
    }

    /// <summary>The popups load in a later group than the panel; they are found on first need.</summary>
    private ProductionMenu FindPopups()
    {
        if (Manager == null)
        {
            return this;
        }

        if (_smeltingPopup == null && Manager.FindMenu<ProductionSmeltingRecipesPopup>() is { } smelting)
        {
            _smeltingPopup = smelting;
            smelting.Populate();
        }

        if (_craftingPopup == null && Manager.FindMenu<ProductionCraftingRecipesPopup>() is { } crafting)
        {
            _craftingPopup = crafting;
            crafting.Populate();
        }

        if (_upgradePopup == null && Manager.FindMenu<ProductionUpgradePopup>() is { } upgrade)
        {
            _upgradePopup = upgrade;
            upgrade.UpgradePressed += UpgradeLevelPressed;
            upgrade.RepeatUpgrade = () => UpgradeLevels(1);
        }

        return this;
    }

    private void Toggle()
    {
        if (Manager is MenuService service)
        {
            service.ToggleMenu(this);
        }
    }
}
