using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests.MidGame;

/// <summary>
/// Prepares a save as a player would have left it: a first run writes a new game, then the game's own
/// save code changes it and writes it back. The locator is reset on both sides.
/// </summary>
internal static class SaveSeeder
{
    public static void Seed(string data, Action<GameState, GameConfig> change)
    {
        using (var first = WindowProcess.Run(["--frames", "30", "--data-dir", data]))
        {
            Assert.True(first.ExitCode == 0, first.Describe());
        }

        Edit(data, change);
    }

    public static void Edit(string data, Action<GameState, GameConfig> change)
    {
        ServiceLocator.Reset();
        try
        {
            var config = GameConfigLoader.LoadDefault();
            var services = ServiceLocator.Instance;
            services.RegisterInstance(config);
            services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));
            var save = new BinarySave(data, config.DataPath);
            var state = save.Load<GameState>() ?? throw new InvalidOperationException("the first run left no save");
            services.RegisterInstance(state);
            change(state, config);
            save.Save(state);
        }
        finally
        {
            ServiceLocator.Reset();
        }
    }

    /// <summary>Reads a save file kept aside (a backup), for checks; the locator is reset afterwards.</summary>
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

    /// <summary>Reads the save the game wrote, for checks; the locator is reset afterwards.</summary>
    public static T Read<T>(string data, Func<GameState, GameConfig, T> read)
    {
        T result = default!;
        Edit(data, (state, config) => result = read(state, config));
        return result;
    }
}
