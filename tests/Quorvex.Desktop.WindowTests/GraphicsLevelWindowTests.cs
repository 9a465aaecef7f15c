/*
 * Runs the game to its end at one graphics level, then judges the screenshot it left by colour
 * count and brightness; xUnit makes a new instance per level, so each run has its own folder.
 */
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>The showcase base drawn in a real window at each graphics level.</summary>
public sealed class GraphicsLevelWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-graphics-").FullName;

    public void Dispose()
    {
        // Has to come before the delete, which takes the screenshot with the folder.
        Screenshots.KeepFrom(_temp);
        Directory.Delete(_temp, recursive: true);
    }

    [WindowTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void Every_graphics_level_draws_the_lit_base(string level)
    {
        Display.Require();
        var shot = Path.Combine(_temp, $"graphics-{level}.png");

        using var game = WindowProcess.Run(
            ["--frames", "60", "--screenshot", shot, "--scene", "showcase", "--graphics", level, "--size", "1600x900", "--data-dir", Path.Combine(_temp, "data")]);

        Assert.True(game.ExitCode == 0, game.Describe());
        var image = PngImage.Load(shot);
        Assert.True(image.CountColours() > 2000, $"the {level} screenshot has only {image.CountColours()} colours");
        // The 80 x 80 box from (760, 410) is centred on (800, 450), the middle of the 1600 x 900
        // window, so another --size needs another box.
        Assert.True(image.Brightest(760, 410, 80, 80) > 150, $"the middle of the base is dark at {level}");
    }
}
