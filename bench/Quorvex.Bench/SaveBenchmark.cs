using System.Diagnostics;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Research;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>Saves and loads a late-game state through the binary back-end, against one plain write of the same bytes.</summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int WarmUp = 150;
    private const int Rounds = 100;

    public string Name => "save";

    public string Description => "binary save and load of a large state (60 deposits, 16 machines, 300 research nodes)";

    public void Run(TextWriter output)
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        var research = Enumerable.Range(0, 300).Select(_ => new PowerGenerator()).ToArray<ResearchData>();
        var serializer = new IndexSerializer();
        serializer.Register("SID", config.Ships);
        serializer.Register("DID", config.Deposits);
        serializer.Register("OID", config.Ores);
        serializer.Register("AID", config.Alloys);
        serializer.Register("IID", config.Items);
        serializer.Register("RID", research);
        ServiceLocator.Instance.RegisterInstance(config);
        ServiceLocator.Instance.RegisterInstance<ISerializer>(serializer);

        var state = LargeState(config, research);
        var folder = Path.Combine(Path.GetTempPath(), "quorvex-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var save = new BinarySave(folder, config.DataPath, new BenchLog());
            var saves = new List<double>();
            var loads = new List<double>();
            var floors = new List<double>();
            var floorPath = Path.Combine(folder, "floor");
            for (var i = 0; i < WarmUp + Rounds; i++)
            {
                if (i == WarmUp)
                {
                    saves.Clear();
                    loads.Clear();
                    floors.Clear();
                }

                saves.Add(Time(() => save.Save(state)));
                loads.Add(Time(() => save.Load<GameState>()));
                var bytes = File.ReadAllBytes(Path.Combine(folder, config.DataPath));
                floors.Add(Time(() => File.WriteAllBytes(floorPath, bytes)));
            }

            Stats.Print(output, "save_ms", Stats.Median(saves), "ms");
            Stats.Print(output, "load_ms", Stats.Median(loads), "ms");
            Stats.Print(output, "file_bytes", new FileInfo(Path.Combine(folder, config.DataPath)).Length, "bytes");
            Stats.Print(output, "floor_write_ms", Stats.Median(floors), "ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            ServiceLocator.Reset();
        }
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static GameState LargeState(GameConfig config, ResearchData[] research)
    {
        var state = new GameState { Version = GameState.DataVersion, Ship = config.Ships[^1], Rank = 40, Fog = new bool[4096] };
        state.Wallet.SoftCurrency = 3.2e42;
        foreach (var ore in config.Ores)
        {
            state.Resources.Ores.Add(new ResourceOreState(ore) { Amount = 1e12 });
        }

        state.Resources.Alloys.AddRange(config.Alloys.Select(a => new ResourceRecipeState(a, "AID") { Amount = 1e9 }));
        state.Resources.Items.AddRange(config.Items.Select(a => new ResourceRecipeState(a, "IID") { Amount = 1e8 }));
        for (var i = 0; i < 8; i++)
        {
            state.Production.Smelting.Add(new RecipeState("AID") { Recipe = config.Alloys[i % config.Alloys.Length], MachineType = 0, MachineNumber = i });
            state.Production.Crafting.Add(new RecipeState("IID") { Recipe = config.Items[i % config.Items.Length], MachineNumber = i });
            state.Smelters.Add(i);
            state.Crafters.Add(i);
            state.SmeltersTime.Add(0.5f);
            state.CraftersTime.Add(0.5f);
            state.SmeltersLevel.Add(3);
            state.CraftersLevel.Add(3);
        }

        for (var i = 0; i < 60; i++)
        {
            var deposit = new DepositState(config.Deposits[i % config.Deposits.Length]) { Active = true, Angle = i * 6, Position = new Vec3(i, 0, -i) };
            deposit.Initialize();
            deposit.transportPositions = Enumerable.Range(0, 16).Select(k => new Vec3(k, 0, k * 0.5f)).ToArray();
            state.Deposits.Add(deposit);
        }

        state.SelectedDeposit = state.Deposits[7];
        foreach (var node in research)
        {
            state.Research.AddToResearchedData(node);
        }

        return state;
    }

    private sealed class BenchLog : Quorvex.Data.Logging.ILog
    {
        public void Log(string message)
        {
        }

        public void Warning(string message) => Console.Error.WriteLine(message);

        public void Error(string message) => Console.Error.WriteLine(message);
    }
}
