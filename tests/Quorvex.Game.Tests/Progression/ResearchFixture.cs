/*
 * Boots a real game for the research tests and offers short ways to find nodes, fill the wallet
 * and stocks, and buy research. The constructor resets the service locator, loads the default
 * config, boots from a temporary folder and then picks up the session and events that the boot
 * produced. Since the constructor and Dispose both reset the shared locator, only one fixture
 * should be alive at a time, and services a test adds must be registered after it is built.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Research;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>A new game of the starter content, with the session listening, in a fresh locator.</summary>
public sealed class ResearchFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public ResearchFixture()
    {
        ServiceLocator.Reset();
        Config = GameConfigLoader.LoadDefault();
        // The fixed seed makes the random layout the same on each run.
        var boot = new GameBoot(Config, _folder.Path, log: new TestLog(), layoutRandom: new Random(7));
        State = boot.Load();
        Session = boot.Session;
        Events = ServiceLocator.Instance.Resolve<GameEvents>()!;
    }

    public GameConfig Config { get; }

    public GameSession Session { get; }

    public GameState State { get; }

    public GameEvents Events { get; }

    public string Folder => _folder.Path;

    /// <summary>
    /// Throws when the id is missing or used twice, and when the node is of another kind than T.
    /// </summary>
    public T Node<T>(string id)
        where T : ResearchData => (T)Config.Research.Single(n => n.AssetName == id);

    public IngredientData Ingredient(string id) =>
        Config.Ores.Cast<IngredientData>().Concat(Config.Alloys).Concat(Config.Items).Single(i => i.AssetName == id);

    public IResourceItem Stock(string id) => Ingredient(id).GetResourceItem(true)!;

    /// <summary>Enough of everything for any node's price.</summary>
    public void MakeRich()
    {
        // The wallet is set while the stocks below are added to, so a second call restores the
        // same cash and science but piles on more ingredients.
        State.Wallet.SoftCurrency = 1e15;
        State.Wallet.SciencePoints = 100_000;
        foreach (var node in Config.Research)
        {
            foreach (var entry in node.Cost)
            {
                // Adding per entry covers the nodes' prices together: two nodes that each need 20
                // of an ingredient leave 40 in stock.
                Stock(entry.Ingredient.AssetName).Amount += entry.Quantity;
            }
        }
    }

    public T Start<T>()
        where T : IService, new()
    {
        ServiceLocator.Instance.Register<T>();
        return ServiceLocator.Instance.Resolve<T>()!;
    }

    /// <summary>Buys the nodes in order, each of which must go through.</summary>
    public void Buy(params string[] ids)
    {
        // Prerequisites must come earlier in the list than the nodes that need them. The id is
        // passed as the failure message, so a refused purchase names its node.
        foreach (var id in ids)
        {
            Assert.True(State.Research.Unlock(Config.Research.Single(n => n.AssetName == id)), id);
        }
    }

    public void Dispose()
    {
        // Taken down in the reverse of the order it was built: session, locator, folder.
        Session.Dispose();
        ServiceLocator.Reset();
        _folder.Dispose();
    }
}

/// <summary>A node made for one case: a cost, prerequisites and an effect that only counts itself.</summary>
internal sealed class CaseNode : ResearchData
{
    public CaseNode(string name, params ResearchData[] prerequisites)
    {
        AssetName = name;
        Name = name;
        // With no prerequisites passed, this is an empty array and the node is a root.
        Prerequisite = prerequisites;
    }

    public int Executed { get; private set; }

    public override bool Execute(GameState state)
    {
        Executed++;
        return true;
    }
}
