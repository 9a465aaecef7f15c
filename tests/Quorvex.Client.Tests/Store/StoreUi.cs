using Quorvex.Client.Tests.Progression;
using Quorvex.Engine.Timing;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI.Menus.Store;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Store;

/// <summary>The booted game with its real menus, the store's offers read from a clock the test moves.</summary>
internal sealed class StoreUi : IDisposable
{
    public StoreUi(Action<GameState>? seed = null, IPurchaseProvider? payments = null)
    {
        Game = new ProgressionUiFixture(seed, payments);
        Store = ServiceLocator.Instance.Resolve<StoreSystem>()!;
        Clock.UtcNow = Store.State.GetFirstLoginTime().AddSeconds(1);
        Store.Clock = Clock;
        Store.SpecialOffersController.Clock = Clock;
        Game.Host.RunFrame();
    }

    public ProgressionUiFixture Game { get; }

    public StoreSystem Store { get; }

    public TestClock Clock { get; } = new();

    public GameState State => Game.State;

    public StoreMenu Menu => Game.Menu<StoreMenu>();

    public void Open(StoreSection section = StoreSection.Top)
    {
        Menu.Open(Game.Service, section);
        Game.Host.RunSeconds(1);
    }

    /// <summary>Moves the wall clock on and lets the menus run the same span.</summary>
    public void Wait(double seconds)
    {
        Clock.UtcNow = Clock.UtcNow.AddSeconds(seconds);
        Game.Host.RunSeconds(Math.Min(seconds, 12));
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A payment provider that says yes to every payment and remembers what it was asked for.</summary>
    internal sealed class Payments : IPurchaseProvider
    {
        public List<string> Asked { get; } = [];

        public bool IsAvailable => true;

        public void Purchase(string productId, Action<PurchaseResult> done)
        {
            Asked.Add(productId);
            done(PurchaseResult.Success);
        }
    }

    internal sealed class TestClock : IClock
    {
        public DateTime UtcNow { get; set; }

        public DateTime Now => UtcNow.ToLocalTime();
    }
}
