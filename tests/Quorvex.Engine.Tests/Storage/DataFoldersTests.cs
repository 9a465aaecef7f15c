/*
 * Checks where DataFolders puts game data, preferences and logs on Linux, where the first two go
 * on Windows, and how the home folder is found. Variables, platform, account home and folder
 * checks are passed in as arguments, so the tests control them without changing the real
 * environment.
 */
using Quorvex.Engine.Storage;

namespace Quorvex.Engine.Tests.Storage;

public class DataFoldersTests
{
    private const string Home = "/home/pilot";

    /// <summary>
    /// Only an absolute path in a variable is used: unset, empty and relative values fall back to
    /// the folders under home, with quorvex added in either case.
    /// </summary>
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

    [Theory]
    [InlineData("/home/pilot", "/home/pilot")]
    [InlineData(null, "/accounts/pilot")]
    [InlineData("", "/accounts/pilot")]
    [InlineData("relative/home", "/accounts/pilot")]
    [InlineData("/gone", "/accounts/pilot")]
    public void A_home_variable_that_names_no_folder_gives_way_to_the_accounts_home_never_the_working_directory(string? variable, string home)
    {
        // The set stands for the folders that exist. /gone is absolute but not in it, so it is
        // passed over just as the unset, empty and relative values are.
        var folders = new HashSet<string> { "/home/pilot", "/accounts/pilot" };

        Assert.Equal(home, DataFolders.Home(_ => variable, () => "/accounts/pilot", folders.Contains));
    }

    [Fact]
    public void With_no_home_anywhere_the_game_stops_and_asks_for_a_data_folder()
    {
        // Both sources fail here: the variable names a missing folder and the account has no home.
        // The message must name the option that lets the player go on.
        var problem = Assert.Throws<IOException>(() => DataFolders.Home(_ => "/gone", () => null, _ => false));
        Assert.Contains("--data-dir", problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "/home/pilot/.local/state/quorvex")]
    [InlineData("/xdg/state", "/xdg/state/quorvex")]
    [InlineData("relative/state", "/home/pilot/.local/state/quorvex")]
    public void The_log_goes_to_the_state_folder(string? stateHome, string expected)
    {
        Assert.Equal(expected, DataFolders.StateFolder(null, k => k == "XDG_STATE_HOME" ? stateHome : null, HostPlatform.Linux, Home));
        // With an override the log goes to its logs subfolder, and the variable's /ignored must
        // not show up.
        Assert.Equal(Path.Combine("/portable", "logs"), DataFolders.StateFolder("/portable", _ => "/ignored", HostPlatform.Linux, Home));
    }

    [Fact]
    public void The_override_sets_both_folders_whatever_the_variables_say()
    {
        var dir = Path.Combine(Path.GetTempPath(), "portable");

        // The override itself becomes the data folder, with preferences in its config subfolder.
        // The lookup returns /ignored for any variable, so using one would show in the paths.
        var folders = DataFolders.Resolve(dir, _ => "/ignored", HostPlatform.Linux, Home);

        Assert.Equal(dir, folders.DataPath);
        Assert.Equal(Path.Combine(dir, "config"), folders.ConfigPath);
        Assert.Equal(Path.Combine(dir, "config", FilePreferences.FileName), folders.PreferencesFile);
    }

    [Fact]
    public void Windows_keeps_preferences_under_the_roaming_application_data()
    {
        // The two variables hold different values, so a swap of the data and preferences roots
        // would be caught.
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming", ["LOCALAPPDATA"] = "/local" };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), HostPlatform.Windows, Home);

        Assert.Equal(Path.Combine("/roaming", "quorvex"), folders.ConfigPath);
        Assert.Equal(Path.Combine("/local", "quorvex"), folders.DataPath);
    }
}
