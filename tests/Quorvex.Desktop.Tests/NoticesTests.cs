using System.Text.Json;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Every library a package of the game carries is named in THIRD-PARTY-NOTICES.txt, read from what the
/// desktop project really restored (its references and theirs), so a new dependency cannot ship
/// without its notice; the fonts in content are named there too.
/// </summary>
public class NoticesTests
{
    private static readonly string Root = Repository.Root();

    [Fact]
    public void Every_shipped_package_and_font_has_its_notice()
    {
        var notices = File.ReadAllLines(Path.Combine(Root, "THIRD-PARTY-NOTICES.txt"));
        var named = notices.Where(l => l.StartsWith("Package: ", StringComparison.Ordinal)).Select(l => l["Package: ".Length..].Trim()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var fonts = notices.Where(l => l.StartsWith("Font: ", StringComparison.Ordinal)).Select(l => l["Font: ".Length..].Trim()).ToHashSet(StringComparer.Ordinal);

        var shipped = ShippedPackages();
        Assert.Contains("Raylib-cs", shipped);
        var missing = shipped.Where(p => !named.Contains(p)).ToList();
        Assert.True(missing.Count == 0, $"THIRD-PARTY-NOTICES.txt has no 'Package:' entry for {string.Join(", ", missing)}");
        var unnamedFonts = Directory.GetFiles(Path.Combine(Root, "content", "fonts"), "*.ttf").Select(Path.GetFileName).Where(f => !fonts.Contains(f!)).ToList();
        Assert.True(unnamedFonts.Count == 0, $"THIRD-PARTY-NOTICES.txt has no 'Font:' entry for {string.Join(", ", unnamedFonts)}");
        Assert.True(File.Exists(Path.Combine(Root, "LICENSE")), "the game's own LICENSE is missing");
    }

    /// <summary>
    /// The packages whose code ends up in the executable: those with assemblies or native libraries for
    /// the desktop project. Build-time helpers (only targets and tasks) are not shipped and need no notice.
    /// </summary>
    private static HashSet<string> ShippedPackages()
    {
        var assets = Path.Combine(Root, "src", "Quorvex.Desktop", "obj", "project.assets.json");
        Assert.True(File.Exists(assets), $"{assets} is missing: the desktop project was not restored");
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        var shipped = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var target in json.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                if (library.Value.GetProperty("type").GetString() != "package")
                {
                    continue;
                }

                var carriesCode = new[] { "runtime", "native", "runtimeTargets" }.Any(kind =>
                    library.Value.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(f => !f.Name.EndsWith("/_._", StringComparison.Ordinal)));
                if (carriesCode)
                {
                    shipped.Add(library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)]);
                }
            }
        }

        return shipped;
    }
}
