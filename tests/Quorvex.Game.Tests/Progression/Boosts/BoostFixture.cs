using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Game.Tests.Offline;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Boosts;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Boosts;

/// <summary>
/// A whole booted session on the starter content with still wall and monotonic clocks, fake rewarded videos and a
/// dispatcher for the test thread. <see cref="Reload"/> saves, throws every service away and boots again
/// from the file, as quitting and starting the game does.
/// </summary>
public sealed class BoostFixture : IDisposable
{
    private readonly IClock _previousClock = Clocks.Wall;
    private readonly IMonotonicClock _previousMonotonic = Clocks.Monotonic;

    public BoostFixture()
    {
        Clocks.Wall = Clock;
        Clocks.Monotonic = Elapsed;
        Boot();
    }

    public TempFolder Folder { get; } = new();

    public OfflineFixture.WallClock Clock { get; } = new() { UtcNow = OfflineFixture.Epoch };

    /// <summary>The monotonic clock, as still as the wall clock unless a test moves it.</summary>
    public ManualMonotonicClock Elapsed { get; } = new();

    public FakeAds Ads { get; } = new();

    public MainThreadDispatcher Dispatcher { get; private set; } = null!;

    public GameSession Session { get; private set; } = null!;

    public GameState State => Session.State;

    public BoostSystem Boosts => ServiceLocator.Instance.Resolve<BoostSystem>()!;

    public OfflineSystem Offline => ServiceLocator.Instance.Resolve<OfflineSystem>()!;

    public BoostState Boost(string id) => State.Boosts!.Single(b => b.Type!.AssetName == id);

    public DepositState FirstDeposit => State.Deposits[0];

    /// <summary>Buys the first deposit with the start cash, so there is mining to boost.</summary>
    public DepositState BuyFirstDeposit()
    {
        State.Wallet.SoftCurrency += 1e6;
        Assert.True(ServiceLocator.Instance.Resolve<MiningSystem>()!.BuyDeposit(FirstDeposit));
        return FirstDeposit;
    }

    /// <summary>Live steps of 50 ms, the fast-forward's own step length.</summary>
    public void Step(int count)
    {
        for (var i = 0; i < count; i++)
        {
            State.DeltaTime = OfflineSystem.StepTicks;
            Session.Scheduler.Update();
        }
    }

    public void Reload()
    {
        Session.SaveState();
        ServiceLocator.Instance.Dispose();
        Boot();
    }

    /// <summary>Runs posted work until the condition holds (a fast-forward finishing on its worker).</summary>
    public void Pump(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done() || Dispatcher.Pending > 0)
        {
            Dispatcher.Drain();
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The fast-forward did not finish.");
            }

            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        Clocks.Wall = _previousClock;
        Clocks.Monotonic = _previousMonotonic;
        Folder.Dispose();
    }

    private void Boot()
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        Dispatcher = new MainThreadDispatcher();
        services.RegisterInstance(Dispatcher);
        services.RegisterInstance<IRewardedAds>(Ads);
        Session = new GameBoot(GameConfigLoader.LoadDefault(), Folder.Path, Clock, new TestLog(), new Random(5)).Start();
        Pump(() => Offline.LastCheck.IsCompleted && !Offline.IsFastForwarding);
    }
}
