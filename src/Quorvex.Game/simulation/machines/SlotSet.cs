using Quorvex.State;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// The slots of one machine list as a set, so asking whether a slot still belongs costs the same for one
/// slot or a million. Rebuilt when the list is replaced (planetary travel) or changes length (a machine bought).
/// </summary>
internal sealed class SlotSet
{
    private readonly HashSet<RecipeState> _slots = new(ReferenceEqualityComparer.Instance);
    private List<RecipeState>? _list;
    private int _count = -1;

    public bool Contains(List<RecipeState> list, RecipeState slot)
    {
        if (!ReferenceEquals(list, _list) || list.Count != _count)
        {
            _slots.Clear();
            _slots.UnionWith(list);
            (_list, _count) = (list, list.Count);
        }

        return _slots.Contains(slot);
    }
}
