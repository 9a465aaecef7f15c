namespace Quorvex.Simulation.Resources;

/// <summary>
/// Offers the player more relics when a relic purchase falls short. The store menu registers itself under
/// this type; without one a refused purchase is simply refused.
/// </summary>
public interface IBuyRelicsPrompt
{
    /// <param name="price">What the refused purchase costs, in relics.</param>
    /// <param name="held">The relics held when it was refused.</param>
    void ShowBuyRelics(float price, float held);
}
