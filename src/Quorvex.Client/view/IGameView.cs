namespace Quorvex.View;

/// <summary>The planet view as the entry component drives it: built once at boot, updated after each step.</summary>
public interface IGameView
{
    /// <summary>Builds the planet, the deposits, the ship and the buildings.</summary>
    void BuildPlanet();

    /// <summary>Follows the state after the frame's simulation step.</summary>
    void UpdateView();
}
