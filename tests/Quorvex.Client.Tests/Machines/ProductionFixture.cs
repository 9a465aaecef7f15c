using Quorvex.Client.Tests.Menus;
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Machines;

/// <summary>
/// The game's real menus on a headless world with the shipped configuration, a base with refineries and
/// constructors already built, a scripted planet and recorded sounds. Taps on the planet and presses on
/// widgets go through the scripted pointer, as the player's would.
/// </summary>
internal sealed class ProductionFixture : GameMenusFixture
{
    private static readonly Vec2 MapPoint = new(270f, 120f);

    public ProductionFixture(int smelters = 2, int crafters = 3, int unlockedAlloys = 1, int unlockedItems = 1)
        : base(serializer: true)
    {
        Service.WorldPicker = Picker;
        AddMachines(0, smelters);
        AddMachines(1, crafters);
        State.Production.UnlockedAlloys = unlockedAlloys;
        State.Production.UnlockedItems = unlockedItems;
        Events.Production.Updated += (slot, recipe) => Chosen.Add((slot, recipe));
        Events.Research.TappedBuilding += (type, number) => Raised.Add($"TappedBuilding:{type}:{number}");
        Start();
    }

    public PlanetPicker Picker { get; } = new();

    public List<(RecipeState Slot, RecipeData Recipe)> Chosen { get; } = [];

    public List<string> Raised { get; } = [];

    public ProductionMenu Menu => Service.GetMenu<ProductionMenu>();

    public RecipeState Slot(int machineType, int number) =>
        machineType == 0 ? State.Production.Smelting[number] : State.Production.Crafting[number];

    /// <summary>Taps a built machine on the planet and lets the panel finish sliding.</summary>
    public void TapMachine(int machineType, int number)
    {
        Picker.Hit = new WorldHit(machineType == 0 ? WorldHitKind.Smelter : WorldHitKind.Crafter, Index: number);
        Press(MapPoint);
        Picker.Hit = WorldHit.None;
        RunSeconds(1);
    }

    /// <summary>Presses and releases finger 0 at the middle of a widget, then lets a popup settle.</summary>
    public void Press(Widget widget)
    {
        Assert.True(widget.ActiveInHierarchy, $"{widget.Name} is not on screen");
        Press(WindowPoint(widget));
        RunSeconds(0.5);
    }

    private void Press(Vec2 window)
    {
        Host.Input.Press(window);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    private void AddMachines(int machineType, int count)
    {
        for (var i = 0; i < count; i++)
        {
            (machineType == 0 ? State.Smelters : State.Crafters).Add(i);
            (machineType == 0 ? State.SmeltersLevel : State.CraftersLevel).Add(1);
            (machineType == 0 ? State.SmeltersTime : State.CraftersTime).Add(1f);
            var slots = machineType == 0 ? State.Production.Smelting : State.Production.Crafting;
            slots.Add(new RecipeState(machineType == 0 ? Production.SmelterPrefix : Production.CrafterPrefix) { MachineType = machineType, MachineNumber = i });
        }

        State.Smelter |= machineType == 0 && count > 0;
        State.Crafter |= machineType == 1 && count > 0;
    }

    internal sealed class PlanetPicker : IWorldPicker
    {
        public WorldHit Hit { get; set; } = WorldHit.None;

        public bool IsCameraMoving => false;

        public WorldHit Pick(Vec2 windowPosition) => Hit;
    }
}
