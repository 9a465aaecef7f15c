using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Prepares a save as a player would have left it: a first run writes a new game, then the game's own
/// save code changes it and writes it back. The locator is process-wide, so one save is opened at a time
/// while tests run side by side, and it is reset on both sides.
/// </summary>
internal static class SaveSeeder
{
    private static readonly Lock Locator = new();

    /// <param name="display">The display of the first run; without one it gets its own.</param>
    public static void Seed(string data, Action<GameState, GameConfig> change, VirtualDisplay? display = null)
    {
        using (var first = WindowProcess.Run(["--frames", "30", "--data-dir", data], display: display))
        {
            Assert.True(first.ExitCode == 0, first.Describe());
        }

        Edit(data, change);
    }

    public static void Edit(string data, Action<GameState, GameConfig> change) =>
        Open(data, save: true, (state, config) =>
        {
            change(state, config);
            return 0;
        });

    /// <summary>Reads the save the game wrote, for checks, and leaves it as it is.</summary>
    public static T Read<T>(string data, Func<GameState, GameConfig, T> read) => Open(data, save: false, read);

    /// <summary>Reads a save file kept aside (a backup) the same way, from a copy in a folder of its own.</summary>
    public static T ReadFile<T>(string file, Func<GameState, GameConfig, T> read)
    {
        var copy = Directory.CreateTempSubdirectory("quorvex-kept-").FullName;
        try
        {
            var main = Path.Combine(copy, GameConfigLoader.LoadDefault().DataPath);
            Directory.CreateDirectory(Path.GetDirectoryName(main)!);
            File.Copy(file, main);
            return Read(copy, read);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static T Open<T>(string data, bool save, Func<GameState, GameConfig, T> use)
    {
        lock (Locator)
        {
            return OpenAlone(data, save, use);
        }
    }

    private static T OpenAlone<T>(string data, bool save, Func<GameState, GameConfig, T> use)
    {
        ServiceLocator.Reset();
        try
        {
            var config = GameConfigLoader.LoadDefault();
            var services = ServiceLocator.Instance;
            services.RegisterInstance(config);
            services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));
            var saves = new BinarySave(data, config.DataPath);
            var state = saves.Load<GameState>() ?? throw new InvalidOperationException("no save in " + data);
            services.RegisterInstance(state);
            var result = use(state, config);
            if (save)
            {
                saves.Save(state);
            }

            return result;
        }
        finally
        {
            ServiceLocator.Reset();
        }
    }
}
