using Quorvex.Data;
using Quorvex.Data.Remote;
using Quorvex.State;

namespace Quorvex.Progression.Rating;

/// <summary>
/// When the game asks the player for a rating: at the ranks the remote values name, until the player
/// has said yes once. A "no" keeps the question for the next of those ranks.
/// </summary>
public static class RateMe
{
    /// <summary>Seconds after the rank-up before the question comes, so the celebration is seen first.</summary>
    public const float DelaySeconds = 3f;

    public static bool ShouldOffer(GameState state, int rank, IRemoteConfig? remote)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.ShowRateMe && GameConfig.IsARateUsRank(rank, remote);
    }

    /// <summary>Records the answer: a yes ends the questions for good.</summary>
    public static void Answer(GameState state, bool yes)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (yes)
        {
            state.ShowRateMe = false;
        }
    }
}
