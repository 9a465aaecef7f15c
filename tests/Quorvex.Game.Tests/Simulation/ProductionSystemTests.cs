/*
 * Checks how the ProductionSystem runs machines over time: starting, finishing, cancelling,
 * pausing in a blackout, switching recipes and loading a save. Each busy slot has a routine in the
 * scheduler that takes the ingredients when a unit starts, adds the step length to slot.Ticks and
 * hands out the product when the recipe's time is reached. Changes to a slot's Active flag are
 * picked up at the routine's next step, so the tests count steps exactly. Results are read from
 * the slot, the stock, RunningCount and the events recorded in _produced and _canceled.
 */
using System.Reflection;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class ProductionSystemTests : IDisposable
{
    /// <summary>
    /// One second in ticks of 100 ns.
    /// </summary>
    private const long Second = 10_000_000;
    private readonly ProductionFixture _f = new();
    private readonly List<(string Name, double Amount)> _produced = [];
    private int _canceled;

    /// <summary>
    /// Subscribed before any system starts, so events raised during startup would be recorded as
    /// well.
    /// </summary>
    public ProductionSystemTests()
    {
        _f.Events.Resources.Produced += (i, a) => _produced.Add((i.Name, a));
        _f.Events.Production.Canceled += _ => _canceled++;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_five_second_unit_finishes_300_steps_after_it_started_and_the_next_starts_one_step_later()
    {
        var rock = _f.Stock(_f.Rock, 4);
        var slot = _f.AddSmelter(0.5f);
        slot.Recipe = _f.Bar;
        var finished = 0;
        _f.Events.UI.ProductionRecipeFinished += () => finished++;
        _f.StartProductionSystem();
        // The first unit starts while the system starts, and its two rocks are taken at once.
        Assert.Equal((true, 2d), (slot.Working, rock.Amount));

        // 299 steps make 49,833,433 ticks, short of the 50,000,000 in 5 s; step 300 brings them to
        // 50,000,100.
        _f.Step(166_667, 299);
        Assert.Empty(_produced);

        _f.Step(166_667);
        Assert.Equal([("Bar", 1d)], _produced);
        Assert.Equal((false, 1d, 1), (slot.Working, _f.Bar.GetResourceItem(false)!.Amount, finished));

        // Finishing and starting take separate steps. The new unit begins at 0 ticks, so the 100
        // ticks left over are not carried on.
        _f.Step(166_667);
        Assert.Equal((true, 0L, 0d), (slot.Working, slot.Ticks, rock.Amount));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Double_output_rolls_come_from_the_seeded_generator(float chance)
    {
        _f.State.SmelterDouble = chance;
        // The chance takes effect on recipes when the multipliers are applied, so this must follow
        // the assignment.
        _f.Config.ApplyAlloyMultipliers(_f.State);
        _f.Stock(_f.Rock, 40);

        // 10 ticks a unit: one step starts it, the next finishes it.
        var slot = _f.AddSmelter(1e-7f);
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        // 40 rocks make 20 bars, which are done after 39 steps; the remaining steps show that
        // nothing more is made.
        _f.Step(100, 60);

        var replay = new Random(ProductionFixture.Seed);
        // One roll is drawn per unit, in order. Any other draw from the shared generator would
        // shift the sequence and fail the middle cases. A chance of 1 or more doubles every unit,
        // because NextDouble stays below 1.
        var expected = Enumerable.Range(0, 20).Select(_ => replay.NextDouble() < chance ? 2d : 1d).ToArray();
        Assert.Equal(expected, _produced.Select(p => p.Amount));
        Assert.Equal(expected.Sum(), _f.Bar.GetResourceItem(false)!.Amount);
    }

    [Fact]
    public void A_set_count_of_three_makes_exactly_three_units_then_clears_the_recipe()
    {
        _f.Stock(_f.Rock, 100);
        var slot = _f.AddSmelter(1e-7f);
        slot.Recipe = _f.Bar;
        slot.SetQuantity = true;
        // The quantity is one less than the units made, so 2 gives three bars and uses 6 of the
        // 100 rocks.
        slot.ProduceQuantity = 2;
        var system = _f.StartProductionSystem();
        _f.Step(100, 20);

        Assert.Equal(3, _produced.Count);
        Assert.Equal((false, 1, 0), (slot.Active, _canceled, system.RunningCount));
        Assert.Equal(94d, _f.Rock.GetResourceItem(false)!.Amount);
    }

    /// <summary>
    /// With 5 rocks a unit is under way, so 2 are taken and then returned. With 1 rock none has
    /// started, so nothing comes back, but the cancellation is still announced.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(1, 1, 1)]
    public void Cancelling_returns_the_ingredients_of_a_unit_in_progress_only(double rock, double rockAfter, int canceled)
    {
        var stock = _f.Stock(_f.Rock, rock);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        var system = _f.StartProductionSystem();
        _f.Step(Second, 2);

        slot.Active = false;
        _f.Step(Second);

        Assert.Equal((rockAfter, canceled, false, 0), (stock.Amount, _canceled, slot.Working, system.RunningCount));
    }

    [Fact]
    public void A_boost_that_halves_the_time_keeps_the_fraction_done()
    {
        _f.Stock(_f.Rock, 2);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        // 40,000,000 of 100,000,000 ticks are done. When the total halves to 50,000,000, the same
        // 40% is 20,000,000, leaving three more steps.
        _f.Step(Second, 4);

        _f.State.SmeltersTime[0] *= 0.5f;
        // Changing the list alone does not touch a unit in progress; this event makes the system
        // rescale it.
        _f.Events.Production.OnBoostUpdated();

        Assert.InRange(slot.Ticks, 19_999_990L, 20_000_010L);
        _f.Step(Second, 2);
        Assert.Empty(_produced);
        _f.Step(Second, 1);
        Assert.Single(_produced);
    }

    [Fact]
    public void A_boost_right_after_a_unit_finished_does_not_make_the_next_one_instant()
    {
        _f.Stock(_f.Rock, 4);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        // Step 10 finishes the first unit and step 11 starts the second with 0 ticks, the moment
        // at which stale progress would show.
        _f.Step(Second, 11);
        Assert.Equal((1, true, 0L), (_produced.Count, slot.Working, slot.Ticks));

        _f.State.SmeltersTime[0] *= 0.5f;
        _f.Events.Production.OnBoostUpdated();

        Assert.Equal(0L, slot.Ticks);
        // Four steps make 40,000,000 of the new 50,000,000 ticks, so the second unit must still be
        // unfinished.
        _f.Step(Second, 4);
        Assert.Single(_produced);
    }

    [Fact]
    public void A_blackout_pauses_a_working_machine_which_resumes_where_it_stopped()
    {
        _f.Stock(_f.Rock, 2);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        _f.Step(Second, 3);

        // Consumption of 2 against a capacity of 1 blacks out every slot. The unit stays in
        // progress and keeps its ticks.
        _f.Events.Power.OnPowerSystemChange(2, 1);
        Assert.True(slot.BlackOut);
        _f.Step(Second, 50);
        Assert.Equal((30_000_000L, true), (slot.Ticks, slot.Working));

        _f.Events.Power.OnPowerSystemChange(1, 1);
        Assert.False(slot.BlackOut);
        // The first step after the power returns only wakes the routine; progress is counted again
        // from the second.
        _f.Step(Second);
        Assert.Equal(30_000_000L, slot.Ticks);
        _f.Step(Second);
        Assert.Equal(40_000_000L, slot.Ticks);
        _f.Step(Second, 6);
        Assert.Single(_produced);
    }

    [Fact]
    public void Choosing_another_recipe_refunds_the_unit_and_starts_the_new_one_two_steps_later()
    {
        var rock = _f.Stock(_f.Rock, 2);
        var gem = _f.Stock(_f.Gem, 1);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        var system = _f.StartProductionSystem();
        _f.Step(Second, 2);

        // The switch-over's first step runs as it is scheduled; the old routine refunds at the next.
        _f.Events.Production.OnUpdated(slot, _f.Plate);
        Assert.False(slot.Active);
        _f.Step(Second);
        // The old unit's rocks are back, but the new recipe has not yet taken its gem. The refund
        // comes first, so both recipes never hold ingredients at once.
        Assert.Equal((2d, 1d, 1, false), (rock.Amount, gem.Amount, _canceled, slot.Working));

        _f.Step(Second);
        Assert.Equal((true, 0d, 1), (slot.Working, gem.Amount, system.RunningCount));
        Assert.Same(_f.Plate, slot.Recipe);
    }

    /// <summary>
    /// The old routine is paused when the recipe changes. It must still end and refund its rocks,
    /// and must not go on beside the new one when the power returns.
    /// </summary>
    [Fact]
    public void Choosing_a_recipe_during_a_blackout_leaves_one_routine_on_the_slot()
    {
        var rock = _f.Stock(_f.Rock, 2);
        _f.Stock(_f.Gem, 10);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        var system = _f.StartProductionSystem();
        _f.Step(Second, 2);
        _f.Events.Power.OnPowerSystemChange(2, 1);
        _f.Step(Second);

        _f.Events.Production.OnUpdated(slot, _f.Plate);
        _f.Step(Second, 5);
        _f.Events.Power.OnPowerSystemChange(1, 1);
        // Ten gems allow up to ten plates, so the stock does not limit the count and a second
        // routine would show as too many units.
        _f.Step(Second, 30);

        Assert.Equal(1, system.RunningCount);
        Assert.Equal(1, _f.Scheduler.Count);
        Assert.Equal(2d, rock.Amount);
        Assert.All(_produced, p => Assert.Equal("Plate", p.Name));

        // Plate takes 4 s; one routine makes one unit per 5 steps (start, four steps of work).
        Assert.InRange(_produced.Count, 5, 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Slots_dropped_by_planetary_travel_stop_producing(bool throughReset)
    {
        // Far more rock than the steps can use, so a stop cannot come from a lack of ingredients.
        _f.Stock(_f.Rock, 100);
        var slot = _f.AddSmelter(1e-7f);
        slot.Recipe = _f.Bar;
        var system = _f.StartProductionSystem();
        _f.Step(100, 4);
        var before = _produced.Count;

        if (throughReset)
        {
            // The reset ends the routines at once and leaves one alloy and no item unlocked.
            Production.PlanetaryReset(_f.State.Production);
            Assert.Equal((0, 1, 0), (system.RunningCount, _f.State.Production.UnlockedAlloys, _f.State.Production.UnlockedItems));
        }
        else
        {
            // Here nobody tells the system. The routine has to find out at a later step that its
            // slot is no longer in the list, and end itself.
            _f.State.Production.Smelting = [];
        }

        _f.Step(100, 20);
        Assert.Equal(before, _produced.Count);
        Assert.Equal((0, 0), (system.RunningCount, _f.Scheduler.Count));
    }

    [Fact]
    public void A_loaded_slot_whose_recipe_is_gone_stays_idle_for_smelters_and_crafters_alike()
    {
        var smelter = _f.AddSmelter();
        var crafter = _f.AddCrafter();
        foreach (var (slot, id) in new[] { (smelter, "AID#9"), (crafter, "IID#9") })
        {
            // Puts an id that matches no recipe into the private field, as a save could hold it.
            // The field is found by name, so renaming it makes GetField return null and this line
            // throw.
            typeof(RecipeState).GetField("_recipe", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(slot, id);
            slot.Working = true;
            // Looks the id up. When that fails, the slot must drop its Working flag, or it would
            // count as busy with nothing to make.
            slot.OnAfterLoad();
        }

        var system = _f.StartProductionSystem();
        _f.Step(Second, 3);

        Assert.Equal((false, false, 0), (smelter.Working, crafter.Working, system.RunningCount));
        Assert.Null(smelter.Recipe);
    }

    [Fact]
    public void A_loaded_unit_in_progress_carries_on_from_its_saved_ticks()
    {
        // No rock is in stock, because the unit's ingredients were taken before the save; taking
        // them again would keep it from finishing.
        var rock = _f.Stock(_f.Rock, 0);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        slot.Working = true;
        // 90 of the unit's 100 million ticks, so one step of a second completes it.
        slot.Ticks = 90_000_000;
        _f.StartProductionSystem();
        Assert.Empty(_produced);

        _f.Step(Second);
        Assert.Single(_produced);
        Assert.Equal((false, 0d), (slot.Working, rock.Amount));
    }

    [Fact]
    public void A_crafter_consumes_every_ingredient_of_its_recipe()
    {
        var bar = _f.Stock(_f.Bar, 1);
        var gem = _f.Stock(_f.Gem, 5);
        var slot = _f.AddCrafter();
        slot.Recipe = _f.Widget;
        var system = _f.StartProductionSystem();
        // A widget takes one bar and three gems. Two gems remain but no bar, so the next unit
        // cannot start.
        Assert.Equal((0d, 2d), (bar.Amount, gem.Amount));
        Assert.False(system.HasResources(slot));

        _f.Step(Second, 5);
        Assert.Equal([("Widget", 1d)], _produced);
    }

    [Fact]
    public async Task Many_misnumbered_slots_start_and_step_in_linear_time()
    {
        // Every slot claims machine 0, so the quick index look fails and each one is searched for. Searched
        // in the list, this took far longer than the bound below; in a set it takes well under a second.
        const int slots = 300_000;
        // Without rock no unit begins, which leaves only the cost of starting the slots and
        // looking them up.
        _f.Stock(_f.Rock, 0);
        for (var i = 0; i < slots; i++)
        {
            // Added directly, since AddSmelter would give each slot its own correct number.
            _f.State.Production.Smelting.Add(new RecipeState("AID") { Recipe = _f.Bar, MachineType = 0, MachineNumber = 0 });
        }

        var run = Task.Run(() =>
        {
            _f.StartProductionSystem();
            _f.Step(Second, 2);
        });

        // If the work is too slow, the delay finishes first and the test fails instead of hanging.
        // Awaiting run afterwards brings out any exception it threw.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))));
        await run;
    }
}
