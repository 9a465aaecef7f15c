/*
 * Checks that furnaces and presses show their effects only while their own slot works and the base
 * has power. The constructor fills a state with two smelters and two crafters and registers it,
 * with the events, in the service locator. Tests build the scene nodes by hand, then change a slot
 * through Work or announce power figures, and read the smoke, the glow or the piston.
 */
using Quorvex.Engine.Hosting;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Quorvex.View;
using Quorvex.View.Art;
using Quorvex.View.Effects;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Floating;

public sealed class BuildingEffectsTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameState _state = new();
    private readonly GameEvents _events = new();
    /// <summary>
    /// The slots under test are number 1; a number 0 of each kind stands beside them so that
    /// mix-ups can be noticed.
    /// </summary>
    private readonly RecipeState _smelter = new(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 1 };
    private readonly RecipeState _crafter = new(Production.CrafterPrefix) { MachineType = 1, MachineNumber = 1 };

    public BuildingEffectsTests()
    {
        // The locator is shared by the whole process, so earlier registrations are dropped first.
        // The effects components are not handed the state or the events, so both must be
        // registered before a test adds one.
        ServiceLocator.Reset();
        // Number 0 goes in first, which keeps each slot's list position equal to its machine
        // number.
        _state.Production.Smelting.AddRange([new RecipeState(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 0 }, _smelter]);
        _state.Production.Crafting.AddRange([new RecipeState(Production.CrafterPrefix) { MachineType = 1, MachineNumber = 0 }, _crafter]);
        ServiceLocator.Instance.RegisterInstance(_state);
        ServiceLocator.Instance.RegisterInstance(_events);
    }

    [Fact]
    public void A_working_furnace_smokes_and_glows_stops_in_a_blackout_and_resumes_when_the_power_returns()
    {
        var (furnace, plume, mouth) = Furnace(machineNumber: 1);
        Assert.False(plume.Emitting);

        Work(_smelter, true);
        Assert.True(plume.Emitting);
        Assert.True(mouth.ActiveSelf);

        // The slot stays marked as working through the blackout, so the smoke can return with the
        // power and no new machine event.
        _events.Power.OnPowerSystemChange(120, 100);
        Assert.False(plume.Emitting);
        Assert.False(mouth.ActiveSelf);

        _events.Power.OnPowerSystemChange(100, 132);
        Assert.True(plume.Emitting);

        Work(_smelter, false);
        Assert.False(furnace.EffectsOn);
    }

    [Fact]
    public void Another_machine_or_kind_changes_nothing_and_a_change_on_the_worker_shows_at_the_next_frame()
    {
        var (furnace, plume, _) = Furnace(machineNumber: 1);
        // First the right kind with the wrong number, then the right number with the wrong kind.
        Work(_state.Production.Smelting[0], true);
        Work(_crafter, true);
        Assert.False(plume.Emitting);

        var worker = new Thread(() => Work(_smelter, true));
        worker.Start();
        worker.Join();
        // The worker has finished by now, so the missing smoke shows that its change is held until
        // the frame below.
        Assert.False(plume.Emitting);

        _host.RunFrame();
        Assert.True(plume.Emitting);
        Assert.True(furnace.IsActive);
    }

    [Fact]
    public void A_press_pumps_only_while_its_slot_works()
    {
        var press = _host.World.CreateRoot("Crafter 1");
        var piston = press.CreateChild("Piston");
        var motion = piston.AddComponent(new PartMotion { Kind = PartMotionKind.Pump });
        var effects = press.AddComponent<CrafterBuildingEffects>();
        effects.SetMachineNumber(1);
        // No frame is run in this test, so the piston must start and stop within the event calls
        // themselves.
        _events.Power.OnPowerSystemChange(0, 100);
        Work(_crafter, true);
        Assert.False(motion.Paused);

        Work(_crafter, false);
        Assert.True(motion.Paused);
    }

    /// <summary>
    /// Builds an idle furnace with power. The mouth and the smoke point are in the tree before the
    /// effects component is added, which is never given them directly and has to reach them through
    /// the nodes.
    /// </summary>
    private (SmelterBuildingEffects Effects, SmokePlume Plume, Quorvex.Engine.Scene.SceneNode Mouth) Furnace(int machineNumber)
    {
        var root = _host.World.CreateRoot("Smelter " + machineNumber);
        var mouth = root.CreateChild("Mouth");
        var plume = root.CreateChild("SmokePoint").AddComponent<SmokePlume>();
        var effects = root.AddComponent<SmelterBuildingEffects>();
        effects.SetMachineNumber(machineNumber);
        effects.ForceRefresh();

        // The power system's figures are shared by the whole process: start from a base with power.
        _events.Power.OnPowerSystemChange(0, 100);
        _host.RunFrame();
        return (effects, plume, mouth);
    }

    /// <summary>
    /// The flag is set before the event because the event carries the slot itself, and listeners
    /// read it from there.
    /// </summary>
    private void Work(RecipeState slot, bool working)
    {
        slot.Working = working;
        _events.Production.OnMachineActiveChange(slot);
    }
}
