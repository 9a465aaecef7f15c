/*
 * Boots the complete game into a temporary folder and checks which services are registered and
 * which waits are still open at the end. The boot works through the static ServiceLocator, so it
 * is reset before and after each test to keep registrations from leaking. Waits placed before
 * Start take part in the boot's final report.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Offline;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Core;

/// <summary>The one boot: what it leaves running, and the waits it reports when it ends.</summary>
public sealed class GameBootTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();

    public GameBootTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Nothing registers this type, so a wait for it is bound to stay open.
    /// </summary>
    private interface INeverRegistered;

    [Fact]
    public void The_game_boots_with_every_system_and_no_wait_left_unanswered()
    {
        var boot = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, log: _log);

        var session = boot.Start();

        Assert.Same(session.State, ServiceLocator.Instance.Resolve<Quorvex.State.GameState>());
        Assert.NotNull(ServiceLocator.Instance.Resolve<MissionSystem>());
        Assert.NotNull(ServiceLocator.Instance.Resolve<OfflineSystem>());
        Assert.Empty(boot.PendingWaits);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_service_awaited_but_never_registered_is_reported_when_the_boot_ends()
    {
        var services = ServiceLocator.Instance;
        var answered = false;
        // The boot itself registers MissionSystem, so this wait is answered during Start and must
        // not be reported.
        services.WaitForService<MissionSystem>(_ => answered = true);
        services.WaitForService<INeverRegistered>(_ => { });
        _ = services.WaitForServiceAsync<INeverRegistered>();
        var boot = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, log: _log);

        boot.Start();

        Assert.True(answered);
        // The callback and the asynchronous wait ask for the same type and key, so they count as
        // one pending entry and give one log line.
        Assert.Equal([(typeof(INeverRegistered), (object)ServiceLocator.DefaultKey)], boot.PendingWaits);
        Assert.Contains(nameof(INeverRegistered), Assert.Single(_log.Errors), StringComparison.Ordinal);
    }
}
