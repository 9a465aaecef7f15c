/*
 * Plays the tutorial on a production game with one smelter and no crafter, and checks at each
 * stage which press the tutorial menu asks for and whose rectangle it points at. Each test builds
 * its fixture first, then calls StartTutorial, which registers the tutorial system in the shared
 * ServiceLocator and resolves it. From there the tests press real widgets or raise game events,
 * let time run, and read the result from the menu and from the tutorials held in the game state.
 */
using Quorvex.Client.Tests.Machines;
using Quorvex.Data.Research;
using Quorvex.Data.Tutorials;
using Quorvex.Progression.Tutorial;
using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Tutorial;

/// <summary>Where the hand goes in the sequences past the first research: the first recipe and the launch pad.</summary>
public sealed class MidGameTutorialMenuTests : IDisposable
{
    /// <summary>
    /// The locator is static, so without this reset the next test could resolve the tutorial system
    /// of this one.
    /// </summary>
    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void After_the_first_refinery_the_hand_leads_to_its_recipe_list_and_a_chosen_recipe_ends_the_session()
    {
        // A refinery built with nothing to make: the first session opens on its last step.
        var game = new ProductionFixture(smelters: 1, crafters: 0);
        var tutorial = StartTutorial();
        var menu = game.Service.GetMenu<TutorialMenu>();
        game.RunSeconds(3);
        var first = game.State.Tutorials![0];
        // CurrentTutorialStep counts from zero, so Count - 1 is the last step: in a sequence of
        // five it would be 4.
        Assert.Equal(first.Data!.TutorialSteps.Count - 1, first.CurrentTutorialStep);
        Assert.Equal(PressIndicatorType.ChooseRecipe, menu.Indicator);

        game.TapMachine(0, 0);
        var slot = game.Menu.CurrentSlot!;
        Assert.Equal(slot.ChooseButton.Rect, menu.TargetRect);

        game.Press(slot.ChooseButton);
        game.RunSeconds(0.5);
        // Only an entry that is active in the hierarchy can be the one the hand points at, so
        // inactive ones are passed over.
        var entry = game.Menu.SmeltingPopup!.RecipeEntries.First(e => e.ActiveInHierarchy);
        Assert.Equal(entry.Rect, menu.TargetRect);

        game.Press(entry);
        Assert.True(first.IsComplete);
        Assert.Null(tutorial.Running);
    }

    [Fact]
    public void At_rank_20_the_tree_opens_with_the_launch_pad_in_view_under_the_hand()
    {
        var game = new ProductionFixture(smelters: 1, crafters: 0);
        var tutorial = StartTutorial();
        var first = game.State.Tutorials![0];
        // Skipping completes the first session, which clears the way for the rank event below to
        // start the Travel sequence.
        tutorial.Skip();
        var menu = game.Service.GetMenu<TutorialMenu>();
        var travel = game.State.Tutorials!.Single(t => t.Data!.AssetName == "Travel");
        var launchPad = game.Config.Research.OfType<Planetary>().Single();

        game.Events.Tutorial.OnRankUp(20);
        game.RunSeconds(1);
        Assert.Same(travel, tutorial.Running);
        Assert.Equal(PressIndicatorType.ResearchMenu, menu.Indicator);

        game.Service.ToggleMenu<ResearchMenu>();
        game.RunSeconds(1);
        var tree = game.Service.GetMenu<ResearchMenu>();
        Assert.Equal(PressIndicatorType.InspectResearch, menu.Indicator);

        // The launch pad sits in the tree's far corner: the view came to it.
        var view = tree.Canvas;
        var cell = ResearchMenu.CellPosition(launchPad.Position);
        // The cell's Y is negated to match the direction of the view's offset: a cell at (300,
        // -200) is looked for at (300, 200).
        Assert.True(TreeScroll.InView(view.Offset, new Vec2(view.Width, view.Height), new Vec2(cell.X, -cell.Y)), $"the view stands at {view.Offset}");
        var item = tree.GetItem(launchPad)!;
        Assert.Equal(item.Rect, menu.TargetRect);

        game.Press(item);
        Assert.True(travel.IsComplete);
        Assert.True(first.IsComplete);
    }

    private static TutorialSystem StartTutorial()
    {
        ServiceLocator.Instance.Register<TutorialSystem>();
        return ServiceLocator.Instance.Resolve<TutorialSystem>()!;
    }
}
