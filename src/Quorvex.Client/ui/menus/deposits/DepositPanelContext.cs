using Halvorn.UI;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>What the deposit panel's pieces share: the panel, the game it shows and the deposit shown now.</summary>
/// <param name="owner">The panel: its tweens and input stop with it.</param>
public sealed class DepositPanelContext(Menu owner)
{
    public Menu Owner { get; } = owner;

    public GameState? State { get; set; }

    public GameEvents? Events { get; set; }

    /// <summary>The deposit shown; none before the first tap and after the panel was closed by tapping it again.</summary>
    public DepositState? Deposit { get; set; }

    public static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
