using System.Diagnostics;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Research;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Storage;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// Saves and loads a late-game state through the binary back-end, against floors of the same bytes: one
/// plain write; one safe write (a temporary file beside the target, flushed to the disk and renamed over
/// it, then the folder flushed), the way every save file is written, with nothing else; and two safe
/// writes, as the save writes its main file and a backup copy. Beside them, what a save costs the game's
/// frame: taking the state and handing it to the worker that writes it.
/// </summary>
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
            var saveSystem = new BinarySave(folder, config.DataPath, new BenchLog());
            var saves = new List<double>();
            var loads = new List<double>();
            var floors = new List<double>();
            var safeFloors = new List<double>();
            var floorPath = Path.Combine(folder, "floor");
            var safePath = Path.Combine(folder, "safe-floor");
            var pairs = new List<double>();
            var frames = new List<double>();
            var background = new BackgroundSaveWriter(saveSystem);
            saveSystem.Save(state);
            var bytes = File.ReadAllBytes(Path.Combine(folder, config.DataPath));
            for (var i = 0; i < WarmUp + Rounds; i++)
            {
                if (i == WarmUp)
                {
                    saves.Clear();
                    loads.Clear();
                    floors.Clear();
                    safeFloors.Clear();
                    pairs.Clear();
                    frames.Clear();
                }

                // The disk's journal makes whichever write comes first in a round pay for the file work
                // before it, so the writes take turns at going first.
                Action[] writes =
                [
                    () => saves.Add(Time(() => saveSystem.Save(state))),

                    // What the game's frame pays: the state taken and handed to the worker, which then writes it.
                    () =>
                    {
                        frames.Add(Time(() => background.Write(saveSystem.Capture(state))));
                        background.WaitUntilIdle();
                    },
                    () => floors.Add(Time(() => File.WriteAllBytes(floorPath, bytes))),
                    () => safeFloors.Add(Time(() => SafeWrite(safePath, bytes))),

                    // The save keeps a flushed backup copy beside the main file: two safe writes.
                    () => pairs.Add(Time(() =>
                    {
                        SafeWrite(safePath, bytes);
                        SafeWrite(safePath + "Backup", bytes);
                    })),
                ];
                for (var k = 0; k < writes.Length; k++)
                {
                    writes[(i + k) % writes.Length]();
                }

                loads.Add(Time(() => saveSystem.Load<GameState>()));
            }

            var save = Stats.Median(saves);
            var floor = Stats.Median(floors);
            var safeFloor = Stats.Median(safeFloors);
            Stats.Print(output, "save_ms", save, "ms");
            Stats.Print(output, "save_frame_ms", Stats.Median(frames), "ms");
            Stats.Print(output, "load_ms", Stats.Median(loads), "ms");
            Stats.Print(output, "file_bytes", new FileInfo(Path.Combine(folder, config.DataPath)).Length, "bytes");
            Stats.Print(output, "floor_write_ms", floor, "ms");
            Stats.Print(output, "floor_safe_write_ms", safeFloor, "ms");
            Stats.Print(output, "save_ratio_to_floor", save / floor, "x");
            Stats.Print(output, "save_ratio_to_safe_floor", save / safeFloor, "x");
            Stats.Print(output, "floor_two_safe_writes_ms", Stats.Median(pairs), "ms");
            Stats.Print(output, "save_ratio_to_two_safe_writes", save / Stats.Median(pairs), "x");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            ServiceLocator.Reset();
        }
    }

    /// <summary>
    /// The bare safe write, as every save file is written: temporary file, flushed to the disk, renamed over
    /// the target, and the folder flushed so the rename is on the disk too.
    /// </summary>
    private static void SafeWrite(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
