using System.Globalization;
using Quorvex.Data;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI.Menus.Travel;
using Quorvex.View.Art;
using Halvorn.UI;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Notices;

/// <summary>
/// The card of a new planet: when the base lands, the player is told where they are and what is worth more
/// here (the planet's value factors against the first planet's), so the second planet does not read as the
/// first again. The launch sequence plays first where the menus have one, and the card follows it; it is
/// shown through the notices, in its turn.
/// </summary>
public sealed class ArrivalNotice(Action<string, string> tell, MenuManager? menus = null) : Component
{
    public ArrivalNotice(NoticeWatcher notices, MenuManager? menus = null)
        : this((notices ?? throw new ArgumentNullException(nameof(notices))).Tell, menus)
    {
    }

    private GameEvents? _events;

    /// <summary>The card's title and text for arriving on planet <paramref name="planet"/> (its place in the list).</summary>
    public static (string Title, string Message) Describe(GameConfig config, int planet)
    {
        ArgumentNullException.ThrowIfNull(config);
        var record = config.Planets[planet];
        var worth = new List<string>();
        Factor(worth, "ores", record.OreValue);
        Factor(worth, "alloys", record.AlloyValue);
        Factor(worth, "items", record.ItemsValue);
        var grows = worth.Count == 0 ? "Everything sells as it did on the first planet." : "Here " + string.Join(", ", worth) + ".";
        if (record.DepositPrice != 1f)
        {
            grows += string.Create(CultureInfo.InvariantCulture, $" Deposits and their upgrades cost x{record.DepositPrice:0.##}.");
        }
        var relics = record.Relics > 0 ? string.Create(CultureInfo.InvariantCulture, $" The landing brought {record.Relics} relics.") : "";
        var title = string.Create(CultureInfo.InvariantCulture, $"Welcome to {record.Name} (planet {planet + 1} of {config.Planets.Length})");
        return (title, $"{grows} The base starts again from {DisplayFormat.DisplayCost((double)config.StartSoftCurrency)}: new deposits wait to be found.{relics}");
    }

    protected override void Start() => ServiceLocator.Instance.WaitForService<GameEvents>(events =>
    {
        if (Node.IsDestroyPending || _events != null)
        {
            return;
        }

        _events = events;
        events.Research.PlanetaryTravel += Arrived;
    });

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Research.PlanetaryTravel -= Arrived;
            _events = null;
        }
    }

    private static void Factor(List<string> worth, string what, float factor)
    {
        if (factor != 1f)
        {
            worth.Add(string.Create(CultureInfo.InvariantCulture, $"{what} are worth x{factor:0.##}"));
        }
    }

    private void Arrived()
    {
        var services = ServiceLocator.Instance;
        if (services.Resolve<GameState>() is not { } state || services.Resolve<GameConfig>() is not { } config || state.Planet < 0 || state.Planet >= config.Planets.Length)
        {
            return;
        }

        // The card is written now, for the planet the travel reached, whenever it shows.
        var (title, message) = Describe(config, state.Planet);
        if (menus?.FindMenu<LaunchSequence>() is { } launch && state.Planet > 0)
        {
            var leaving = config.Planets[state.Planet - 1].Name;
            launch.Play(PlanetLooks.For(config, state.Planet - 1), PlanetLooks.For(config, state.Planet), leaving, config.Planets[state.Planet].Name, () => tell(title, message));
        }
        else
        {
            tell(title, message);
        }
    }
}
