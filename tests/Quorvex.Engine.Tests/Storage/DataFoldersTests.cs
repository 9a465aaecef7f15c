using Quorvex.Engine.Storage;

namespace Quorvex.Engine.Tests.Storage;

public class DataFoldersTests
{
    private const string Home = "/home/pilot";

    [Theory]
    [InlineData(null, null, "/home/pilot/.local/share/quorvex", "/home/pilot/.config/quorvex")]
    [InlineData("/xdg/data", "/xdg/config", "/xdg/data/quorvex", "/xdg/config/quorvex")]
    [InlineData("", "", "/home/pilot/.local/share/quorvex", "/home/pilot/.config/quorvex")]
    [InlineData("relative/data", "relative/config", "/home/pilot/.local/share/quorvex", "/home/pilot/.config/quorvex")]
    public void Linux_follows_the_base_directory_variables(string? dataHome, string? configHome, string data, string config)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_CONFIG_HOME"] = configHome };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), HostPlatform.Linux, Home);

        Assert.Equal(new DataFolders(data, config), folders);
    }

    [Fact]
    public void The_override_sets_both_folders_whatever_the_variables_say()
    {
        var dir = Path.Combine(Path.GetTempPath(), "portable");

        var folders = DataFolders.Resolve(dir, _ => "/ignored", HostPlatform.Linux, Home);

        Assert.Equal(dir, folders.DataPath);
        Assert.Equal(Path.Combine(dir, "config"), folders.ConfigPath);
        Assert.Equal(Path.Combine(dir, "config", FilePreferences.FileName), folders.PreferencesFile);
    }

    [Fact]
    public void Windows_keeps_preferences_under_the_roaming_application_data()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming", ["LOCALAPPDATA"] = "/local" };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), HostPlatform.Windows, Home);

        Assert.Equal(Path.Combine("/roaming", "quorvex"), folders.ConfigPath);
        Assert.Equal(Path.Combine("/local", "quorvex"), folders.DataPath);
    }
}
