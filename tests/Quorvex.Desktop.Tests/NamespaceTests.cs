using System.Text.RegularExpressions;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// A file's namespace is its project's root namespace plus its folder path, so a reader finds a class
/// from its namespace and its namespace from its folder. The exceptions are the namespaces the game's
/// design names: for a whole folder when it names the namespace of the subsystem the folder holds, and
/// for single classes when it names one apart from the rest of their folder.
/// </summary>
public partial class NamespaceTests
{
    // Game and client share the game's root; the other projects use their own names.
    private static readonly Dictionary<string, string> ProjectRoots = new()
    {
        ["Quorvex.Game"] = "Quorvex",
        ["Quorvex.Client"] = "Quorvex",
        ["Quorvex.Engine"] = "Quorvex.Engine",
        ["Quorvex.Engine.Raylib"] = "Quorvex.Engine.Raylib",
        ["Quorvex.Desktop"] = "Quorvex.Desktop",
    };

    private static readonly Dictionary<string, string> FolderExceptions = new()
    {
        ["Quorvex.Game/core/events"] = "Quorvex.Events",
        ["Quorvex.Game/core/scheduling"] = "Tanvrel.Scheduling",
        ["Quorvex.Game/core/services"] = "Tanvrel.Services",
        ["Quorvex.Game/core/session"] = "Quorvex.Core",
        ["Quorvex.Game/state/save"] = "Quorvex.Data.SaveSystem",
        ["Quorvex.Game/state/serializer"] = "Quorvex.Data.Serializer",
        ["Quorvex.Game/state/store"] = "Quorvex.State",
        ["Quorvex.Game/data/dailyrewards"] = "Quorvex.Data.DailyRewards",
        ["Quorvex.Game/data/dailyrewards/rewards"] = "Quorvex.Data.DailyRewards.Rewards",
        ["Quorvex.Game/platform/notifications"] = "Quorvex.Notifications",

        // The menu service and the game's own menu classes beside the framework.
        ["Quorvex.Client/ui/framework"] = "Quorvex.UI",
        ["Quorvex.Client/ui/menus/popups"] = "Quorvex.UI.Popups",
        ["Quorvex.Client/audio"] = "SoundSystem",
        ["Quorvex.Client/platform/settings"] = "Quorvex.Data.Settings",
    };

    // Keyed by class; a partial class's files are named Class.Part.cs.
    private static readonly Dictionary<string, string> ClassExceptions = new()
    {
        ["Deposit"] = "Quorvex.Core",
        ["MiningSystem"] = "Quorvex.Core",
        ["TransportSystem"] = "Quorvex.Core",
        ["MainCamera"] = "Quorvex.Camera",
        ["DisplayFormat"] = "Quorvex.UI",
        ["SharedMenu"] = "Quorvex.UI.Menus",
        ["ResourcesMenu"] = "Quorvex.UI.Menus",
        ["DepositMenu"] = "Tanvrel.UI.Menus",
        ["TermOfService"] = "TermsOfService",
        ["RewardedAdsManager"] = "Quorvex.Advertisements",
        ["ProductionMenu"] = "Tanvrel.UI.Menus",
        ["BuildingMenu"] = "Tanvrel.UI.Menus",
        ["PowerGeneratorMenu"] = "Tanvrel.UI.Menus",
        ["BuildingItem"] = "Quorvex.UI",
        ["FloatingDeliveryInfo"] = "Quorvex.Scripts.UI",

        // A popup of the menus, kept with the debug commands it runs.
        ["DebugPopup"] = "Quorvex.UI.Popups",

        // The game-independent menu framework.
        ["AnimationHelper"] = "Halvorn.UI",
        ["Group"] = "Halvorn.UI",
        ["Layer"] = "Halvorn.UI",
        ["Menu"] = "Halvorn.UI",
        ["MenuAnimationDelegate"] = "Halvorn.UI",
        ["MenuCallbacks"] = "Halvorn.UI",
        ["MenuLoader"] = "Halvorn.UI",
        ["MenuManager"] = "Halvorn.UI",
        ["MenuTemplate"] = "Halvorn.UI",
        ["UISettings"] = "Halvorn.UI",
        ["UiHost"] = "Halvorn.UI",
    };

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var src = Path.Combine(Repository.Root(), "src");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var expected = Expected(relative);
            var declared = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "(none)";
            if (declared != expected)
            {
                wrong.Add($"{relative}: {declared}, expected {expected}");
            }
        }

        Assert.True(wrong.Count == 0, "namespaces that do not follow their folder:\n" + string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("Quorvex.Game/simulation/mining/MiningSystem.cs", "Quorvex.Core")]
    [InlineData("Quorvex.Game/simulation/power/PowerSystem.Figures.cs", "Quorvex.Simulation.Power")]
    [InlineData("Quorvex.Client/ui/menus/deposits/DepositMenu.Pages.cs", "Tanvrel.UI.Menus")]
    [InlineData("Quorvex.Client/ui/menus/deposits/DepositUpgrade.cs", "Quorvex.UI.Menus.Deposits")]
    [InlineData("Quorvex.Client/ui/framework/Menu.Listeners.cs", "Halvorn.UI")]
    [InlineData("Quorvex.Client/ui/framework/UiStyle.cs", "Quorvex.UI")]
    [InlineData("Quorvex.Client/ClientBindings.cs", "Quorvex")]
    [InlineData("Quorvex.Engine/UI/Widget.cs", "Quorvex.Engine.UI")]
    public void The_rule_reads_folders_and_exceptions_as_documented(string file, string expected)
    {
        Assert.Equal(expected, Expected(file));
    }

    private static string Expected(string relative)
    {
        var parts = relative.Split('/');
        var project = parts[0];
        var folders = parts[1..^1];
        var className = parts[^1].Split('.')[0];
        if (ClassExceptions.TryGetValue(className, out var named))
        {
            return named;
        }

        if (FolderExceptions.TryGetValue(string.Join('/', parts[..^1]), out var folderNamed))
        {
            return folderNamed;
        }

        var root = ProjectRoots.TryGetValue(project, out var r) ? r : project;
        return string.Join('.', new[] { root }.Concat(folders.Select(Segment)));
    }

    // Folders are lower case in the game's projects; "ui" is written as the acronym.
    private static string Segment(string folder) =>
        folder == "ui" ? "UI" : char.ToUpperInvariant(folder[0]) + folder[1..];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
