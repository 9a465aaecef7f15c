using Quorvex.Data.Boosts;
using Quorvex.State;

namespace Quorvex.Progression.Boosts;

/// <summary>
/// Keeps one boost state per configured boost, at the record's index. A changed list keeps what the player
/// owns: states are matched to records, not thrown away, so uses bought with relics and running timers
/// survive a new boost being added. It runs before the modifier rebuild, so every running boost the rebuild
/// re-applies still has the state whose timer will undo it.
/// </summary>
public static class BoostRoster
{
    public static void Reconcile(GameState state, IReadOnlyList<BoostData> boosts)
    {
        var saved = state.Boosts ?? [];
        if (saved.Length == boosts.Count && Enumerable.Range(0, saved.Length).All(i => saved[i] != null && ReferenceEquals(saved[i].Type, boosts[i])))
        {
            return;
        }

        var unclaimed = saved.Where(s => s?.Type != null).ToList();
        var states = new BoostState[boosts.Count];
        for (var i = 0; i < boosts.Count; i++)
        {
            var match = unclaimed.FirstOrDefault(s => ReferenceEquals(s.Type, boosts[i]));
            if (match != null)
            {
                unclaimed.Remove(match);
                states[i] = match;
            }
            else
            {
                states[i] = new BoostState(boosts[i]);
            }
        }

        state.Boosts = states;
    }
}
