using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace SoundSystem;

/// <summary>
/// The sounds of the player's own acts that the rules announce: a deposit bought, a deposit upgrade that
/// went through, a sale from the resources menu, a machine or the generator unlocked, and the tick of the
/// deposit power slider as it is dragged. Hearing them from the events keeps every place that can do the
/// act (the deposit menu, a tap on the map, the keyboard) sounding the same. Auto-sales raise no sale
/// event, so a stream of deliveries stays quiet.
/// </summary>
public sealed class GameActionSounds : Component
{
    private GameEvents? _events;

    protected override void Start() => ServiceLocator.Instance.WaitForService<GameEvents>(Subscribe);

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe(GameEvents events)
    {
        if (Node.IsDestroyPending || _events != null)
        {
            return;
        }

        _events = events;
        events.Tutorial.UnlockDeposit += DepositBought;
        events.Tutorial.UpgradeDeposit += DepositUpgraded;
        events.Tutorial.SliderChanged += SliderMoved;
        events.Resources.Sell += Sold;
        events.Research.SmelterUnlocked += SmelterUnlocked;
        events.Research.CrafterUnlocked += CrafterUnlocked;
        events.Research.PowerGeneratorUnlocked += GeneratorUnlocked;
    }

    private void Unsubscribe()
    {
        if (_events is not { } events)
        {
            return;
        }

        events.Tutorial.UnlockDeposit -= DepositBought;
        events.Tutorial.UpgradeDeposit -= DepositUpgraded;
        events.Tutorial.SliderChanged -= SliderMoved;
        events.Resources.Sell -= Sold;
        events.Research.SmelterUnlocked -= SmelterUnlocked;
        events.Research.CrafterUnlocked -= CrafterUnlocked;
        events.Research.PowerGeneratorUnlocked -= GeneratorUnlocked;
        _events = null;
    }

    private static void DepositBought(Quorvex.Data.DepositData _) => Play(MenuSound.PurchaseDeposit);

    private static void DepositUpgraded() => Play(MenuSound.UpgradeDeposit);

    private static void SliderMoved() => Play(MenuSound.CrateTick);

    private static void Sold(IResourceItem _) => Play(MenuSound.SellResources);

    private static void SmelterUnlocked(int _) => Play(MenuSound.PurchaseSmelter);

    private static void CrafterUnlocked(int _) => Play(MenuSound.PurchaseCrafter);

    // The generator has no sound of its own; it is a machine like the smelter.
    private static void GeneratorUnlocked() => Play(MenuSound.PurchaseSmelter);

    private static void Play(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
