using Quorvex.Data.Settings;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// What a desktop player meets in the first hour, in the real window at a phone's, a wide and the smallest
/// size: a new game, a deposit's panel, the partial sale, the statistics, the keys and the colour-blind
/// colours. Every screenshot is checked not blank and kept under artifacts/first-hour.
/// </summary>
public sealed class FirstHourWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-first-hour-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(320, 480)]
    public void Each_first_hour_screen_is_drawn_at_this_size(int width, int height)
    {
        Display.Require();
        var size = $"{width}x{height}";
        var seeded = SeedBoughtDepositWithStock();
        var colourBlind = Path.Combine(_temp, "colour-blind");
        Directory.CreateDirectory(Path.Combine(colourBlind, "config"));
        File.WriteAllText(Path.Combine(colourBlind, "config", "preferences.json"), $$"""{ "{{DisplaySettings.ColourBlindKey}}": 1 }""");

        (string Name, string Data, string? Panel)[] screens =
        [
            ("new-game", Path.Combine(_temp, "new"), null),
            ("deposit", seeded, "deposit"),
            ("partial-sale", seeded, "sale"),
            ("statistics", seeded, "statistics"),
            ("help", seeded, "help"),
            ("colour-blind", colourBlind, null),
        ];
        var shots = new Dictionary<string, PngImage>();
        foreach (var (name, data, panel) in screens)
        {
            var path = Path.Combine(ShotFolder(), $"{name}-{size}.png");
            List<string> args = ["--scene", "game", "--frames", "150", "--size", size, "--screenshot", path, "--data-dir", data];
            if (panel != null)
            {
                args.AddRange(["--panel", panel]);
            }

            using var run = WindowProcess.Run(args);
            Assert.True(run.ExitCode == 0, $"{name}: {run.Describe()}");
            var shot = PngImage.Load(path);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Assert.True(shot.CountColours() > 200, $"{name} at {size} has only {shot.CountColours()} colours");
            shots[name] = shot;
        }

        // The popups and panels cover the middle of the window, and the palette changes the price tags.
        foreach (var name in new[] { "deposit", "statistics", "help" })
        {
            Assert.True(Differs(shots["new-game"], shots[name]) > 0.2, $"{name} at {size} looks like the bare game");
        }

        Assert.True(Differs(shots["new-game"], shots["colour-blind"]) > 0.0005, $"the colour-blind palette changed nothing at {size}");
    }

    /// <summary>Share of pixels that differ between two shots of the same size.</summary>
    private static double Differs(PngImage a, PngImage b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40)
                {
                    changed++;
                }
            }
        }

        return changed / (double)((a.Width / 2) * (a.Height / 2));
    }

    /// <summary>A new game with its first deposit bought and ore in stock: a first run writes it, its own save code changes it.</summary>
    private string SeedBoughtDepositWithStock()
    {
        var data = Path.Combine(_temp, "seeded");
        SaveSeeder.Seed(data, (state, config) =>
        {
            state.Deposits[0].Active = true;
            state.Wallet.SoftCurrency = 5000;
            state.Resources.GetOre(config.Ores[0], create: true)!.Amount = 74;
        });
        return data;
    }

    private static string ShotFolder() => Directory.CreateDirectory(Path.Combine(Repository.Root(), "artifacts", "first-hour")).FullName;
}
