using Quorvex.Data.Research;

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

    /// <summary>Marks a node bought with no cost, effect or event.</summary>
    public void AddToResearchedData(ResearchData research) => _researchedData.Add(research);

    public void OnBeforeSave() => _researched = _researchedData.Select(r => RecordRef.Id(r, Prefix)).ToList();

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
