/*
 * Raises game events and sells ore, then checks which voices the audio device was asked to start.
 * The constructor clears the process-wide ServiceLocator, registers the fixture's sounds, the
 * events and the state, and only then adds GameActionSounds to the world and runs a frame, so a
 * test acts on a listener that is already in place. The theory turns each row of Acts into one
 * call through a switch; the fact covers the cases that must stay silent. Dispose clears the
 * locator again so that no registration reaches a later test.
 */
using Quorvex.Data.Config;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using SoundSystem;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Audio;

/// <summary>The player's acts that the rules announce start their clip on the audio device, once each.</summary>
public sealed class GameActionSoundsTests : IDisposable
{
    private readonly SoundFixture _sound = new();
    private readonly GameEvents _events = new();
    private readonly GameState _state = new();

    public GameActionSoundsTests()
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(_sound.Sounds);
        services.RegisterInstance(_events);
        services.RegisterInstance(_state);
        _sound.Host.World.CreateRoot("Game").AddComponent<GameActionSounds>();
        _sound.Host.RunFrame();
    }

    public void Dispose() => ServiceLocator.Reset();

    /// <summary>
    /// Selling nothing expects the same clip as selling all, and the generator shares the smelter's
    /// clip.
    /// </summary>
    public static TheoryData<string, UISoundType> Acts => new()
    {
        { "buy deposit", UISoundType.PurchaseDeposit },
        { "upgrade deposit", UISoundType.UpgradeDeposit },
        { "drag power slider", UISoundType.CrateTick },
        { "sell all", UISoundType.SellResources },
        { "sell nothing", UISoundType.SellResources },
        { "smelter", UISoundType.PurchaseSmelter },
        { "generator", UISoundType.PurchaseSmelter },
        { "crafter", UISoundType.PurchaseCrafter },
    };

    [Theory]
    [MemberData(nameof(Acts))]
    public void Each_act_plays_its_sound_through_the_device(string act, UISoundType sound)
    {
        var ore = new ResourceOreState(GameConfigLoader.LoadDefault().Ores[0]) { Amount = 5 };
        // The last arm takes any name not listed above it, so a new row in Acts needs its own arm
        // or it would run the crafter unlock.
        Action run = act switch
        {
            "buy deposit" => () => _events.Tutorial.OnUnlockDeposit(GameConfigLoader.LoadDefault().Deposits[0]),
            "upgrade deposit" => _events.Tutorial.OnUpgradeDeposit,
            "drag power slider" => _events.Tutorial.OnSliderChanged,
            "sell all" => () => ResourceSale.SellAll(ore),
            "sell nothing" => () => ResourceSale.SellAmount(ore, 0),
            "smelter" => () => _events.Research.OnSmelterUnlocked(1),
            "generator" => _events.Research.OnPowerGeneratorUnlocked,
            _ => () => _events.Research.OnCrafterUnlocked(0),
        };

        run();

        // A second voice fails Single, and one voice restarted fails the count of 1.
        var voice = Assert.Single(_sound.VoicesOf(sound));
        Assert.Equal((1, sound.ToString()), (voice.Starts, voice.Clip.Name));
        Assert.Single(_sound.Sounds.Playing);
    }

    [Fact]
    public void Deliveries_sold_automatically_stay_quiet_and_a_destroyed_listener_hears_nothing()
    {
        var ore = new ResourceOreState(GameConfigLoader.LoadDefault().Ores[0]) { Amount = 5, Auto = true };
        _events.Resources.OnDelivered(ore, 5, new DepositState(GameConfigLoader.LoadDefault().Deposits[0]));
        Assert.Empty(_sound.Sounds.Playing);

        // ToList copies the matches first, so destroying a node cannot disturb the list being
        // walked.
        foreach (var node in _sound.Host.World.Roots.Where(r => r.Name == "Game").ToList())
        {
            node.Destroy();
        }

        _sound.Host.RunFrame();
        ResourceSale.SellAll(ore);
        Assert.Empty(_sound.Sounds.Playing);
    }
}
