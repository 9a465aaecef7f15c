/*
 * Saves a game with bought research through JsonSave and loads it back, checking the ids that are
 * written and what becomes of an id that no longer matches a node.
 */
using Quorvex.Data.SaveSystem;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression;

public sealed class ResearchSaveTests : IDisposable
{
    private readonly ResearchFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_bought_nodes_save_as_research_ids_in_tree_order_and_load_as_the_same_records()
    {
        _game.MakeRich();
        _game.Buy("BetterDrills", "Smelting", "SurveyDrones");
        var save = new JsonSave(_game.Folder, "Data/Research", new State.TestLog());

        save.Save(_game.State);
        var loaded = save.Load<GameState>()!;

        // BetterDrills was bought first but is saved last, because ids follow the tree. They run
        // one ahead of the array index: RID#16 is BetterDrills, while index 16 holds RoverEngines.
        Assert.Equal(["RID#1", "RID#2", "RID#16"], loaded.Research.ResearchedIds);
        // Compared as sets, so only membership counts and the order after loading is left open.
        Assert.Equal(_game.State.Research.Researched.ToHashSet(), loaded.Research.Researched.ToHashSet());
        Assert.All(_game.State.Research.Researched, n => Assert.True(loaded.Research.Contains(n)));
    }

    [Fact]
    public void An_id_that_names_no_node_any_more_is_dropped_at_load_and_the_rest_kept()
    {
        _game.MakeRich();
        _game.Buy("Smelting");
        var save = new JsonSave(_game.Folder, "Data/Research", new State.TestLog());
        save.Save(_game.State);
        var path = Path.Combine(_game.Folder, "Data", "Research");
        // Adds an id far beyond the tree to the saved text. Loading must skip it without throwing
        // and still restore Smelting.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"RID#1\"", "\"RID#1\",\"RID#400\"", StringComparison.Ordinal));

        var loaded = save.Load<GameState>()!;

        Assert.Equal([_game.Node<Quorvex.Data.Research.Smelter>("Smelting")], loaded.Research.Researched);
    }
}
