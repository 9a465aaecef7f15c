using Quorvex.Data.Logging;

namespace Quorvex.Data.Config;

/// <summary>Loads the configuration folder into one linked, validated <see cref="GameConfig"/>.</summary>
public static class GameConfigLoader
{
    /// <summary>content/config beside the running program, where the builds copy it.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <exception cref="ConfigException">A file is missing, malformed or breaks a rule.</exception>
    /// <param name="log">Where a bad value that only changes the look (a planet's colour) is told; the console when none.</param>
    public static GameConfig LoadFromFolder(string folder, ILog? log = null)
    {
        var context = new ConfigLoadContext(folder, log);
        var config = new GameConfig();
        foreach (var family in ConfigFamilies.All)
        {
            family.Read(context, config);
        }

        context.RunLinks();
        GameConfigValidator.Validate(config);
        return config;
    }

    public static GameConfig LoadDefault() => LoadFromFolder(DefaultFolder);
}
