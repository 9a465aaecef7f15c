using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Game.Tests.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Core;

/// <summary>A save that cannot be written never stops the game, and the player hears of it once.</summary>
public sealed class FailedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly MainThreadDispatcher _dispatcher = new();

    public FailedSaveTests()
    {
        ServiceLocator.Reset();
        ServiceLocator.Instance.RegisterInstance(_dispatcher);
    }

    public void Dispose()
    {
        // Disposal must come before Reset, which gives up the instance that holds the services.
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void A_full_disk_is_told_at_start_and_the_check_leaves_nothing_behind()
    {
        var config = GameConfigLoader.LoadDefault();
        var session = new GameBoot(config, _folder.Path, log: _log).Start();
        session.SaveState();

        // The check's temporary file leads to a device that takes no byte: as a full disk, where an empty file still fits.
        var check = _folder[config.DataPath] + ".check.tmp";
        File.CreateSymbolicLink(check, "/dev/full");
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        ServiceLocator.Instance.RegisterInstance(_dispatcher);
        var again = new GameBoot(config, _folder.Path, log: _log).Start();

        Assert.NotNull(again.SaveProblem);
        Assert.Contains(_log.Errors, e => e.Contains("the next save tries again", StringComparison.Ordinal));
        Assert.False(File.Exists(check), "the check removes what it wrote");
    }

    [Fact]
    public void A_purchase_whose_save_fails_is_finished_by_every_listener_and_saved_once_the_folder_allows()
    {
        var config = GameConfigLoader.LoadDefault();
        var session = new GameBoot(config, _folder.Path, log: _log).Start();
        var told = new List<string>();
        session.SaveFailed += told.Add;

        // Something in the way of the save's temporary file makes every write fail, as a full or read-only folder would.
        var blocker = _folder[config.DataPath] + ".tmp";
        Directory.CreateDirectory(blocker);
        var deposit = session.State.Deposits[0];
        // Ten times the cost, so the purchase cannot fail for lack of money.
        session.State.Wallet.SoftCurrency = deposit.Type!.Cost * 10;

        Assert.True(ServiceLocator.Instance.Resolve<MiningSystem>()!.BuyDeposit(deposit));
        _dispatcher.Drain();
        session.SaveState();

        Assert.True(deposit.Active);
        Assert.True(session.State.powerConsumption > 0, "the power system heard of the purchase");
        var message = Assert.Single(told);
        Assert.Equal($"Your progress cannot be saved: {Path.GetDirectoryName(Path.GetFullPath(_folder[config.DataPath]))} is not writable", message);
        Assert.Equal(message, session.SaveProblem);
        // The purchase and the explicit SaveState each fail and log an error, yet told holds a
        // single message.
        Assert.Equal(2, _log.Errors.Count(e => e.Contains("the next save tries again", StringComparison.Ordinal)));

        Directory.Delete(blocker);
        session.SaveState();

        // A successful write clears the problem, and the recovery adds no message to told.
        Assert.Null(session.SaveProblem);
        Assert.True(File.Exists(_folder[config.DataPath]));
        Assert.Single(told);
    }
}
