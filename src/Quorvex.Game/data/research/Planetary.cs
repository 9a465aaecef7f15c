using System.Globalization;
using Quorvex.Progression.Research;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Research;

/// <summary>
/// The way to the next planet. Buying it takes nothing and never marks it bought: it only asks the player to
/// confirm, and the confirmation runs <see cref="PlanetaryTravel.Travel"/>.
/// </summary>
public class Planetary : ResearchData
{
    public const int DefaultAmount = 20;

    /// <summary>Rank step between planets; must equal the missions' planet-change rank.</summary>
    public int Amount { get; internal set; } = DefaultAmount;

    public int RequiredRank(GameState state) => Amount * (state.Planet + 1);

    /// <summary>Also refused on the last planet: there is no planet record to travel to.</summary>
    public override bool CanExecute(GameState state) =>
        base.CanExecute(state) && state.Rank >= RequiredRank(state) && PlanetaryTravel.HasNextPlanet(state, Config);

    /// <summary>
    /// On the last planet, what the launch pad says instead of a requirement: "Next Planet Required" would
    /// promise a planet that does not exist. Null while there is a planet to travel to.
    /// </summary>
    public string? LastPlanetText(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (Config is not { } config || state.Planet < 0 || state.Planet + 1 < config.Planets.Length)
        {
            return null;
        }

        var name = state.Planet < config.Planets.Length ? config.Planets[state.Planet].Name : "";
        // Short enough for the build card's requirement line beside its button.
        return name.Length == 0 ? "This is the last planet" : "There is no planet beyond " + name;
    }

    public override bool ConsumeCost(GameState state) => CanExecute(state);

    public override string GetPrequisiteString(GameState state)
    {
        if (!base.CanExecute(state))
        {
            return base.GetPrequisiteString(state);
        }

        return state.Rank >= RequiredRank(state) && !PlanetaryTravel.HasNextPlanet(state, Config)
            ? "Next Planet"
            : "Rank " + RequiredRank(state).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the launch pad when there is one to show; false either way, so the node stays unbought.</summary>
    public override bool Execute(GameState state)
    {
        ServiceLocator.Instance.Resolve<ILaunchPadPrompt>()?.ShowLaunchPad();
        return false;
    }
}
