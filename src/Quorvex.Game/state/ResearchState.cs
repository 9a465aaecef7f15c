using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Events;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.State;

/// <summary>The bought research nodes; saved as their "RID" reference IDs.</summary>
public sealed class ResearchState : ISaveCallbacks
{
    public const string Prefix = "RID";

    private readonly HashSet<ResearchData> _researchedData = new(ReferenceEqualityComparer.Instance);

    [Saved]
    private List<string> _researched = [];

    public IReadOnlyCollection<ResearchData> Researched => _researchedData;

    public IReadOnlyList<string> ResearchedIds => _researched;

    public bool Contains(ResearchData research) => _researchedData.Contains(research);

    /// <summary>
    /// Buys a node for the game state of the locator. False, with nothing taken, when it is already bought or
    /// not affordable. A node whose effect reports false (the planetary node) still counts as a success but is
    /// not marked bought.
    /// </summary>
    public bool Unlock(ResearchData research)
    {
        if (Contains(research) || ServiceLocator.Instance.Resolve<GameState>() is not { } state || !research.ConsumeCost(state))
        {
            return false;
        }

        if (research.Execute(state))
        {
            _researchedData.Add(research);
            ServiceLocator.Instance.Resolve<GameEvents>()?.Research.OnResearched(research);
        }

        return true;
    }

    /// <summary>
    /// Gives a node without its price (the debug tools): applied, marked bought and announced like a bought
    /// one. False when it is already bought.
    /// </summary>
    public bool Grant(ResearchData research)
    {
        if (Contains(research) || ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return false;
        }

        if (research.Execute(state))
        {
            _researchedData.Add(research);
            ServiceLocator.Instance.Resolve<GameEvents>()?.Research.OnResearched(research);
        }

        return true;
    }

    /// <summary>Forgets a bought node; announced only when it was bought.</summary>
    public void Lock(ResearchData research)
    {
        if (_researchedData.Remove(research))
        {
            ServiceLocator.Instance.Resolve<GameEvents>()?.Research.OnLocked(research);
        }
    }

    /// <summary>Marks a node bought with no cost, effect or event.</summary>
    public void AddToResearchedData(ResearchData research) => _researchedData.Add(research);

    /// <summary>In tree order, so the same set always saves the same way.</summary>
    public void OnBeforeSave()
    {
        var order = ServiceLocator.Instance.Resolve<GameConfig>()?.Research ?? [];
        _researched = _researchedData
            .OrderBy(r => Array.IndexOf(order, r) is var i and >= 0 ? i : int.MaxValue)
            .Select(r => RecordRef.Id(r, Prefix))
            .ToList();
    }

    public void OnAfterLoad()
    {
        _researchedData.Clear();
        foreach (var id in _researched)
        {
            if (RecordRef.Find<ResearchData>(id) is { } research)
            {
                _researchedData.Add(research);
            }
        }
    }
}
