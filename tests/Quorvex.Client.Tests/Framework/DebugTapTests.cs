/*
 * Checks that tapping empty ground ten times in quick succession opens the debug popup, and only
 * in a development build. Each case copies the default configuration to a temporary folder,
 * switches the debug menu on there and registers the result before the fixture's own services.
 */
using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Remote;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Framework;

public sealed class DebugTapTests : IDisposable
{
    /// <summary>
    /// The flag is static, so its value is saved before a test changes it and put back in Dispose.
    /// </summary>
    private readonly bool _wasDevelopment = GameBuild.IsDevelopment;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvex-debug-taps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameBuild.IsDevelopment = _wasDevelopment;
        // The folder is missing if a test fails before its configuration is written.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The first case opens the popup; each of the others changes one thing: a tap too few, taps
    /// too far apart, or a release build.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5, true, true)]
    [InlineData(9, 0.5, true, false)]
    [InlineData(10, 1.1, true, false)]
    [InlineData(10, 0.5, false, false)]
    public void Ten_quick_taps_on_empty_ground_open_the_debug_popup(int taps, double secondsApart, bool development, bool opens)
    {
        GameBuild.IsDevelopment = development;
        var debug = new ServiceFixture(registerServices: false, addMenus: s => s.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<DebugPopup>()));

        // Registered first, so the fixture's plain configuration is refused.
        ServiceLocator.Instance.RegisterInstance(ConfigWithDebugMenu());
        debug.RegisterServices();
        debug.RunSeconds(2);

        for (var i = 0; i < taps; i++)
        {
            debug.RunSeconds(secondsApart);
            debug.Service.AcceptTap(Vec2.Zero);
        }

        Assert.Equal(opens, debug.Menu<DebugPopup>().IsActive);
    }

    private GameConfig ConfigWithDebugMenu()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }

        var settings = Path.Combine(_folder, "settings.json");
        // Matches the setting's exact spelling and spacing. If the default file were written
        // differently nothing would be replaced, and the first case would fail.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"enableDebugMenu\": false", "\"enableDebugMenu\": true", StringComparison.Ordinal));
        return GameConfigLoader.LoadFromFolder(_folder);
    }

    private sealed class DebugPopup : Menu, IDebugPopup
    {
        public DebugPopup() => Layer = GameUiLayout.PopupLayer;

        public void Open() => Manager!.ShowMenu(this, true);
    }
}
