/*
 * Tests how TutorialSystem moves through its sequences when games are loaded, skipped, caught up
 * or hit by several triggers. A test starts the fixture, raises events on its hubs, and then reads
 * the saved step, the running and queued sequences, and the texts the presenter has shown. Reload
 * saves and loads the game, optionally changing the state through a callback before the tutorial
 * opens on it. Events raised during a catch-up wait for the dispatcher, so such tests must clear
 * AdvanceTime and call Drain before they see a result.
 */
using Quorvex.Data.Tutorials;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Tutorial;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Tutorial;

/// <summary>The first session's steps across saves and loads, catch-ups, skips and triggers that come together.</summary>
public sealed class TutorialSystemTests : IDisposable
{
    /// <summary>
    /// The fixture's Events, System, FirstState and Presenter are read afresh after each Reload
    /// instead of being kept in locals, except where a test wants the old ones.
    /// </summary>
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rows: what the saved game holds when it loads, and the step it must open on. A goal met before the
    /// tutorial reached it moves past it (and past the steps before it) at once, and the step reached is saved.
    /// </summary>
    [Theory]
    [InlineData("new game", 0)]
    [InlineData("deposit bought", 1)]
    [InlineData("deposit bought, ore in stock", 2)]
    [InlineData("rover upgraded", 5)]
    [InlineData("rank 2", 6)]
    [InlineData("refinery built", 8)]
    [InlineData("refinery making alloys", -1)]
    public void A_loaded_game_opens_on_the_first_step_not_yet_met_and_keeps_it(string saved, int expected)
    {
        // The game has to be running before Reload can save it and load it again with the seeded
        // state.
        _f.Start();
        _f.Reload(state => Seed(state, saved));

        var tutorial = _f.FirstState;
        // A negative step in the row means that the whole sequence is already met, so it is
        // complete and shows nothing.
        if (expected < 0)
        {
            Assert.True(tutorial.IsComplete);
            Assert.Empty(_f.Presenter.Shown);
            Assert.Null(_f.System.Running);
        }
        else
        {
            Assert.Equal(expected, tutorial.CurrentTutorialStep);
            // Only the text of the step reached is shown; the steps passed over on loading leave
            // no text behind.
            Assert.Equal([_f.First.TutorialSteps[expected].Text], _f.Presenter.Shown);
        }

        // The step reached is in the save: the next start shows the same one and nothing before it.
        _f.Reload();
        // This reload has no seed, so the step can only come from what the previous load saved.
        Assert.Equal(expected < 0, _f.FirstState.IsComplete);
        Assert.Equal(expected < 0 ? [] : [_f.First.TutorialSteps[expected].Text], _f.Presenter.Shown);
    }

    [Fact]
    public void A_returning_player_goes_on_from_the_step_they_left_and_a_finished_sequence_never_shows()
    {
        _f.Start();
        var iron = _f.Buy(0);
        // The event follows the purchase and moves the sequence from step 0 to step 1.
        _f.Events.Tutorial.OnUnlockDeposit(iron.Type!);
        Assert.Equal(1, _f.FirstState.CurrentTutorialStep);

        _f.Reload();
        Assert.Equal([_f.First.TutorialSteps[1].Text], _f.Presenter.Shown);

        // Set by hand so that the reload saves a finished sequence without playing through it.
        _f.FirstState.IsComplete = true;
        _f.Reload();
        Assert.Empty(_f.Presenter.Shown);
        Assert.Null(_f.System.Running);
    }

    /// <summary>
    /// One value lies past the end and one below zero. Both must lead to step 0, because treating
    /// 99 as past the last step would wrongly finish the sequence.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_saved_step_outside_the_sequence_starts_it_again_rather_than_ending_it(int damaged)
    {
        _f.Start();
        _f.Reload(state => state.Tutorials![0].CurrentTutorialStep = damaged);

        Assert.False(_f.FirstState.IsComplete);
        Assert.Equal(0, _f.FirstState.CurrentTutorialStep);
        Assert.Equal([_f.First.TutorialSteps[0].Text], _f.Presenter.Shown);
    }

    [Fact]
    public void A_skipped_sequence_is_done_and_not_asked_again_after_a_load()
    {
        _f.Start();
        // Skipping marks the sequence complete and hides the presenter, and the reload below shows
        // that this is saved.
        _f.System.Skip();
        Assert.True(_f.FirstState.IsComplete);
        Assert.True(_f.Presenter.Hidden);

        // The objective stopped listening: buying the deposit now moves nothing.
        _f.Events.Tutorial.OnUnlockDeposit(_f.Config.Deposits[0]);
        Assert.Null(_f.System.Running);

        _f.Reload();
        Assert.True(_f.FirstState.IsComplete);
        Assert.Empty(_f.Presenter.Shown);
    }

    [Fact]
    public void What_a_catch_up_raises_is_handled_on_the_main_thread_once_the_catch_up_is_over()
    {
        _f.Start();
        // AdvanceTime marks a catch-up in progress; while it is set, raised events are held back.
        _f.State.AdvanceTime = true;
        var iron = _f.Buy(0);
        OnWorker(() => _f.Events.Tutorial.OnUnlockDeposit(iron.Type!));

        // Raised on the worker: nothing moved there, and a frame during the catch-up still waits.
        Assert.Equal(0, _f.FirstState.CurrentTutorialStep);
        // Drain plays the part of a frame on the main thread. With AdvanceTime still set it must
        // leave the event waiting and not lose it.
        _f.Dispatcher.Drain();
        Assert.Equal(0, _f.FirstState.CurrentTutorialStep);

        // The flag is cleared before draining, and the event held since the worker raised it now
        // moves the step.
        _f.State.AdvanceTime = false;
        _f.Dispatcher.Drain();
        Assert.Equal(1, _f.FirstState.CurrentTutorialStep);
        Assert.Equal(_f.First.TutorialSteps[1].Text, _f.Presenter.Shown[^1]);
    }

    [Fact]
    public void A_rank_up_during_a_catch_up_starts_its_sequence_after_it_and_after_the_one_on_screen()
    {
        _f.Start();
        // Reaching rank 20 is what triggers this sequence.
        var travel = _f.State.Tutorials!.Single(t => t.Data!.AssetName == "Travel");
        _f.State.AdvanceTime = true;
        OnWorker(() => _f.Events.Tutorial.OnRankUp(20));
        _f.State.AdvanceTime = false;
        _f.Dispatcher.Drain();

        Assert.Same(_f.FirstState, _f.System.Running);
        // The first sequence is still running, so Travel waits in the queue and does not replace
        // it.
        Assert.Equal([travel], _f.System.Queued);

        // Ending the running sequence starts the queued one at once, with no further event.
        _f.System.Skip();
        Assert.Same(travel, _f.System.Running);
        Assert.Equal(travel.Data!.TutorialSteps[0].Text, _f.Presenter.Shown[^1]);
    }

    [Fact]
    public void A_game_whose_hubs_went_first_lets_its_tutorial_go_and_the_next_game_listens_on_its_own()
    {
        _f.Start();
        // Kept because the hubs are about to leave the locator, and the late event must be raised
        // on the very hubs the old system listened to.
        var old = _f.Events;

        // A reload lets go of the hubs before the systems.
        ServiceLocator.Instance.Remove<GameEvents>();
        // Dispose has to unsubscribe even though the locator no longer holds the hubs; otherwise
        // the event below would still move the step.
        _f.System.Dispose();
        old.Tutorial.OnUnlockDeposit(_f.Config.Deposits[0]);
        Assert.Equal(0, _f.FirstState.CurrentTutorialStep);

        _f.Reload();
        // After the reload the fixture's Events are the new game's hubs, and the event must move
        // the new sequence by exactly one step.
        var iron = _f.Buy(0);
        _f.Events.Tutorial.OnUnlockDeposit(iron.Type!);
        Assert.Equal(1, _f.FirstState.CurrentTutorialStep);
    }

    [Fact]
    public void A_saved_step_the_sequence_does_not_have_starts_it_again_with_one_line_naming_it()
    {
        // Passing null for the saved list gives fresh states for the configured sequences, which
        // serve here as a save to damage.
        var saved = TutorialSystem.Reconcile(null, _f.Config.Tutorials);
        saved[0].CurrentTutorialStep = 9999;
        var log = new TestLog();

        var mended = TutorialSystem.Reconcile(saved, _f.Config.Tutorials, log);

        Assert.Equal(0, mended[0].CurrentTutorialStep);
        // Exactly one warning is allowed, and it must name both the sequence and the bad step.
        var line = Assert.Single(log.Warnings);
        Assert.Contains(_f.Config.Tutorials[0].AssetName, line, StringComparison.Ordinal);
        Assert.Contains("9999", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_triggers_in_one_frame_start_one_sequence_even_before_the_menu_is_there()
    {
        _f.State.Tutorials = TutorialSystem.Reconcile(null, _f.Config.Tutorials);
        // With the first sequence complete, the triggers below are not queued behind it.
        _f.FirstState.IsComplete = true;
        // Without a presenter the triggers must be remembered until PresenterArrives is called.
        _f.Start(withPresenter: false);
        var crew = _f.State.Tutorials!.Single(t => t.Data!.AssetName == "Astronauts");

        // The same sequence fired twice, and another one, all before the tutorial menu exists.
        _f.Events.Tutorial.OnTutorialTrigger(crew);
        _f.Events.Tutorial.OnTutorialTrigger(crew);
        var boosts = _f.State.Tutorials!.Single(t => t.Data!.AssetName == "Boosts");
        _f.Events.Tutorial.OnTutorialTrigger(boosts);
        _f.PresenterArrives();

        Assert.Same(crew, _f.System.Running);
        // The repeated trigger for crew is dropped, so only the other sequence is queued.
        Assert.Equal([boosts], _f.System.Queued);
        Assert.Equal([crew.Data!.TutorialSteps[0].Text], _f.Presenter.Shown);

        // One tap finishes each of these sequences, and finishing the first starts the second.
        // That gives two texts in all.
        _f.Events.Tutorial.OnTapAnywhere();
        Assert.True(crew.IsComplete);
        Assert.Same(boosts, _f.System.Running);
        _f.Events.Tutorial.OnTapAnywhere();
        Assert.True(boosts.IsComplete);
        Assert.Equal(2, _f.Presenter.Shown.Count);
    }

    [Fact]
    public void Selling_another_ore_or_picking_it_does_not_move_the_sell_step()
    {
        _f.Start();
        var iron = _f.Buy(0);
        _f.Events.Tutorial.OnUnlockDeposit(iron.Type!);
        var ironStock = _f.State.Resources.GetOre(_f.Config.Ores[0], create: true)!;
        var copperStock = _f.State.Resources.GetOre(_f.Config.Ores[1], create: true)!;
        // Delivering the ore completes step 1 and opening the resources menu completes step 2,
        // which leaves the sequence on step 3, the sale.
        _f.Events.Resources.OnDelivered(ironStock, 5, iron);
        _f.Events.Tutorial.OnOpenMenu(new ResourcesMenu());
        Assert.Equal(3, _f.FirstState.CurrentTutorialStep);

        // Selecting and selling copper must change neither the step nor the indicator, because the
        // objective is tied to iron.
        _f.Events.Resources.OnSelected(copperStock);
        _f.Events.Resources.OnSell(copperStock);
        Assert.Equal(3, _f.FirstState.CurrentTutorialStep);
        Assert.DoesNotContain(PressIndicatorType.SellOreSell, _f.Presenter.Indicators);

        // Selecting iron moves the indicator to the sell button but not the step; only the sale
        // itself leads to step 4.
        _f.Events.Resources.OnSelected(ironStock);
        Assert.Equal(PressIndicatorType.SellOreSell, _f.Presenter.Indicators[^1]);
        _f.Events.Resources.OnSell(ironStock);
        Assert.Equal(4, _f.FirstState.CurrentTutorialStep);
    }

    /// <summary>Raises on another thread, as the catch-up's worker does, and waits for it.</summary>
    private static void OnWorker(Action raise)
    {
        var worker = new Thread(() => raise());
        worker.Start();
        // Join returns only when the raise has finished, so the assertions that follow cannot run
        // ahead of it.
        worker.Join();
    }

    /// <summary>
    /// Builds up the state for one row of the load test. The goals are not all filled in: "rank 2"
    /// has neither ore nor a faster rover, yet it opens on step 6, because a later goal that is met
    /// carries the sequence past the earlier steps.
    /// </summary>
    private void Seed(GameState state, string saved)
    {
        // Each row but "new game" has an active deposit.
        var deposit = saved == "new game" ? null : new DepositState(_f.Config.Deposits[0]) { Active = true };
        if (deposit != null)
        {
            deposit.Initialize();
            state.Deposits.Add(deposit);
        }

        // Of the rows in use, only "deposit bought, ore in stock" contains this text.
        if (saved.Contains("ore", StringComparison.Ordinal))
        {
            state.Resources.GetOre(_f.Config.Ores[0], create: true)!.Amount = 10;
        }

        if (saved == "rover upgraded" && deposit != null)
        {
            deposit.ShipSpeedLevel = 2;
        }

        // The refinery rows include rank 2 as well, so they build on the goal before them.
        if (saved is "rank 2" || saved.StartsWith("refinery", StringComparison.Ordinal))
        {
            state.Rank = 2;
        }

        if (saved.StartsWith("refinery", StringComparison.Ordinal))
        {
            // Machine number 0 is entered in the list of smelters, and the slot below carries the
            // same number.
            state.Smelters.Add(0);
            state.Smelter = true;
            var slot = new RecipeState(Production.SmelterPrefix) { MachineType = 0, MachineNumber = 0 };
            state.Production.Smelting.Add(slot);
            if (saved == "refinery making alloys")
            {
                // The chosen recipe is the only difference between the two refinery rows: without
                // it the sequence opens on step 8, with it the sequence is complete.
                slot.Item = state.Resources.GetRecipe(_f.Config.Alloys[0], true);
            }
        }
    }

    /// <summary>Stands for the panel class the tutorial compares by name.</summary>
    private sealed class ResourcesMenu : Events.IMenu
    {
    }
}
