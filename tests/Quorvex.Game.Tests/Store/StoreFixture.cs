/*
 * Registers the configuration, log, events, serializer, generator and state in the service
 * locator, then starts the store, which finds them there. The locator is shared by the whole
 * process, so it is reset before and after, and two fixtures alive at once would disturb each
 * other. Tests change State and Clock, call Store, and read Saves and Log.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Game.Tests.Progression.Daily;
using Quorvex.Game.Tests.State;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Store;

/// <summary>The shipped configuration and a new game's state, with the store started on a test clock and payments.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture(IPurchaseProvider? payments = null, GameState? state = null)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        Config = GameConfigLoader.LoadDefault();
        services.RegisterInstance(Config);
        services.RegisterInstance<ILog>(Log);
        services.Register<GameEvents>();
        Events = services.Resolve<GameEvents>()!;
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.RegisterInstance(new Random(7));
        State = state ?? new GameState { Version = GameState.DataVersion };
        // A state passed in with astronauts keeps them; an empty one gets its roster from the
        // configuration.
        if (State.Astronauts.Count == 0)
        {
            AstronautRoster.UpdateAstronauts(Config, State);
        }

        services.RegisterInstance(State);
        // Without a provider nothing is registered, and the store then reports payments as
        // unavailable.
        if (payments is not null)
        {
            services.RegisterInstance(payments);
        }

        Events.Store.PurchasedOnline += () => Saves++;
        // The clock is set before Initialize, so the start already runs on test time.
        Store = new StoreSystem { Clock = Clock };
        Store.Initialize(services);
    }

    public LocalClock Clock { get; } = new();

    public TestLog Log { get; } = new();

    public GameConfig Config { get; }

    public GameEvents Events { get; }

    public GameState State { get; }

    public StoreSystem Store { get; }

    /// <summary>How often the store asked the session to save.</summary>
    public int Saves { get; private set; }

    public void Dispose() => ServiceLocator.Reset();
}
