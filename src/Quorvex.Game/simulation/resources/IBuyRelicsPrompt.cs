namespace Quorvex.Simulation.Resources;

/// <summary>
/// Offers the player more relics when a relic purchase falls short. The store menu registers itself under
/// this type; without one a refused purchase is simply refused.
/// </summary>
public interface IBuyRelicsPrompt
{
    void ShowBuyRelics();
}
