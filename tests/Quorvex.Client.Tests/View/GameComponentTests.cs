/*
 * Boots the game component on a headless host and checks when it saves and what it loads. `Boot`
 * uses the test's own temporary folder, so two boots within one test share a save while separate
 * tests do not. Event handlers look for the save file at the moment they run, which is how the
 * order of saving and raising is proved.
 */
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.View;

public sealed class GameComponentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-boot-").FullName;

    public GameComponentTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        // The wall clock is static like the locator, so it is put back for the tests that follow.
        Clocks.Wall = SystemClock.Instance;
        Directory.Delete(_folder, recursive: true);
    }

    private (HeadlessHost Host, GameComponent Game) Boot()
    {
        var host = new HeadlessHost();
        var game = host.World.CreateRoot("Game").AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder));
        host.RunFrame();
        return (host, game);
    }

    private string SaveFile => Path.Combine(_folder, "Data", GameConfigLoader.LoadDefault().DataPathName);

    [Fact]
    public void Boot_registers_the_state_and_quitting_saves_before_raising_quit()
    {
        var (host, game) = Boot();
        Assert.Same(game, ServiceLocator.Instance.Resolve<GameComponent>());
        Assert.Same(game.State, ServiceLocator.Instance.Resolve<Quorvex.State.GameState>());

        var savedWhenQuitRaised = false;
        ServiceLocator.Instance.Resolve<GameEvents>()!.Application.Quit += () => savedWhenQuitRaised = File.Exists(SaveFile);
        host.Quit();

        Assert.True(savedWhenQuitRaised);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Focus_is_raised_before_the_save_on_focus_loss(bool hasFocus, bool saves)
    {
        var (_, game) = Boot();
        // Starts as null so that an event that is never raised fails too: `Assert.False` rejects
        // null. In both cases the file must not exist yet when the event comes, so booting alone
        // must not save.
        bool? savedWhenRaised = null;
        ServiceLocator.Instance.Resolve<GameEvents>()!.Application.Focus += _ => savedWhenRaised = File.Exists(SaveFile);

        game.OnApplicationFocus(hasFocus);

        Assert.False(savedWhenRaised);
        Assert.Equal(saves, File.Exists(SaveFile));
    }

    [Fact]
    public void A_saved_game_comes_back_at_the_next_boot()
    {
        var (host, game) = Boot();
        game.State.Wallet.SoftCurrency = 4321;
        host.Quit();

        // Drops the first session's services, so the amount can only come back through the file in
        // the shared folder.
        ServiceLocator.Reset();
        var (_, again) = Boot();
        Assert.Equal(4321, again.State.Wallet.SoftCurrency);
    }
}
