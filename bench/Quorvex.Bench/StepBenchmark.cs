using System.Diagnostics;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// One scheduler step of a late-game base: thirty bought deposits of three ores each with their rovers, and
/// sixteen working machines, with auto-sell and power listening, at the offline step. Beside it a floor: the
/// same arithmetic on flat arrays with no scheduler, routines or events, measured in the same run.
/// </summary>
public sealed class StepBenchmark : IBenchmark
{
    private const long OfflineStep = 500_000;
    private const int Steps = 100_000;
    private const int Batch = 100;
    private const int WarmUpSteps = 20_000;
    private const int Deposits = 30;
    private const int Machines = 16;

    public string Name => "step";

    public string Description => "one scheduler step of 30 three-ore deposits and 16 machines, against a flat-array floor";

    public void Run(TextWriter output)
    {
        var (scheduler, state) = Build();

        // Warm up and let tiered compilation promote the routines before anything is measured.
        for (var i = 0; i < WarmUpSteps; i++)
        {
            scheduler.Update();
        }

        Thread.Sleep(500);
        for (var i = 0; i < WarmUpSteps; i++)
        {
            scheduler.Update();
        }

        var samples = new List<double>(Steps / Batch);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Steps / Batch; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++)
            {
                scheduler.Update();
            }

            samples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / Batch);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var cash = state.Wallet.SoftCurrency;
        var blackedOut = state.Deposits.Any(d => d.BlackOut);
        ServiceLocator.Instance.Dispose();

        var floor = new FloorKernel(state, OfflineStep);
        for (var i = 0; i < 2 * WarmUpSteps; i++)
        {
            floor.Step();
        }

        var floorSamples = new List<double>(Steps / Batch);
        for (var b = 0; b < Steps / Batch; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++)
            {
                floor.Step();
            }

            floorSamples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / Batch);
        }

        var step = Stats.Median(samples);
        var floorNs = Stats.Median(floorSamples);
        Stats.Print(output, "step_ns", step, "ns");
        Stats.Print(output, "alloc_bytes_per_step", (double)allocated / Steps, "B");
        Stats.Print(output, "floor_ns", floorNs, "ns");
        Stats.Print(output, "step_over_floor", step / floorNs, "x");
        Stats.Print(output, "step_cash_earned", cash, "cash");
        Stats.Print(output, "step_blacked_out", blackedOut ? 1 : 0, "flag");
        Stats.Print(output, "floor_cash_earned", floor.Cash, "cash");
    }

    private static (Scheduler Scheduler, GameState State) Build()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        var scheduler = new Scheduler(100);

        // A generator big enough for the whole base: a blacked-out base would measure waiting.
        var state = new GameState { Ship = config.Ships[0], DeltaTime = OfflineStep, powerLevel = 40 };
        var services = ServiceLocator.Instance;
        services.RegisterInstance(config);
        services.Register<GameEvents>();
        services.RegisterInstance(new Random(7));
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));
        services.RegisterInstance<IScheduler>(scheduler);
        services.RegisterInstance(state);
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        for (var k = 0; k < Deposits; k++)
        {
            var record = new DepositData
            {
                AssetName = "Bench" + k,
                Cost = 1000,
                BaseMineRate = 5f + k,
                Distance = 30f + k,
                Ores = Enumerable.Range(0, 3).Select(i => new OreYieldData(config.Ores[(k + (i * 4)) % config.Ores.Length], 0.2f + (0.3f * i))).ToList(),
            };
            var deposit = new DepositState(record, 0, state, Vec3.Zero, null) { Active = true, MineRateLevel = 20, ShipSpeedLevel = 20, ShipCargoLevel = 20 };
            state.Deposits.Add(deposit);
        }

        var alloys = Production.SortedAlloys();
        var items = Production.SortedItems();
        for (var k = 0; k < Machines / 2; k++)
        {
            AddMachine(state.SmeltersTime, state.SmeltersLevel, Production.SmelterPurchased(state.Production, k), alloys[k % alloys.Length]);
            AddMachine(state.CraftersTime, state.CraftersLevel, Production.CrafterPurchased(state.Production, k), items[k % items.Length]);
        }

        // Plenty of every ingredient, and everything sold as it arrives or is made.
        foreach (var recipe in alloys.Concat(items))
        {
            recipe.GetResourceItem(true)!.Auto = true;
            foreach (var ingredient in recipe.Ingredients)
            {
                ingredient.Ingredient.GetResourceItem(true)!.Amount = 1e12;
            }
        }

        foreach (var ore in config.Ores)
        {
            ore.GetResourceItem(true)!.Auto = true;
        }

        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<PowerSystem>();
        return (scheduler, state);
    }

    private static void AddMachine(List<float> times, List<int> levels, RecipeState slot, RecipeData recipe)
    {
        times.Add(1f);
        levels.Add(1);
        slot.Recipe = recipe;
    }
}
