using System.Diagnostics;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// Two hours away simulated at the offline step over a full base of eight smelters and eight crafters,
/// with the power and auto-sell services listening, as the offline fast-forward runs it.
/// </summary>
public sealed class ProductionBenchmark : IBenchmark
{
    private const long OfflineStep = 500_000;
    private const int Steps = 14_400;
    private const int Runs = 7;
    private const int WarmUpRuns = 3;

    public string Name => "production";

    public string Description => "two offline hours of 16 working machines with power and auto-sell";

    public void Run(TextWriter output)
    {
        var stepNs = new List<double>(Runs);
        long allocated = 0;
        double produced = 0;
        for (var run = 0; run < WarmUpRuns + Runs; run++)
        {
            // Tiered compilation promotes the routine's code in the background after a pause in new
            // compilations; without the pause the first measured runs time the unoptimised code.
            if (run == WarmUpRuns)
            {
                Thread.Sleep(500);
            }

            var (scheduler, state) = Build();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Steps; i++)
            {
                scheduler.Update();
            }

            watch.Stop();

            if (run >= WarmUpRuns)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                stepNs.Add(watch.Elapsed.TotalNanoseconds / Steps);
                produced = state.Wallet.SoftCurrency;
            }

            ServiceLocator.Instance.Dispose();
        }

        var step = Stats.Median(stepNs);
        Stats.Print(output, "production_offline_step_ns", step, "ns");
        Stats.Print(output, "production_machine_step_ns", step / 16, "ns");
        Stats.Print(output, "production_alloc_bytes_per_step", (double)allocated / (Steps * Runs), "B");
        Stats.Print(output, "production_cash_earned", produced, "cash");
    }

    private static (Scheduler Scheduler, GameState State) Build()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        var scheduler = new Scheduler(100);
        // A generator big enough for all sixteen machines: a blacked-out base would measure waiting.
        var state = new GameState { Ship = config.Ships[0], DeltaTime = OfflineStep, powerLevel = 10 };
        var services = ServiceLocator.Instance;
        services.RegisterInstance(config);
        services.Register<GameEvents>();
        services.RegisterInstance(new Random(7));
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));
        services.RegisterInstance<IScheduler>(scheduler);
        services.RegisterInstance(state);
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        LateGameShape.AddMachines(state);
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<PowerSystem>();
        return (scheduler, state);
    }
}
