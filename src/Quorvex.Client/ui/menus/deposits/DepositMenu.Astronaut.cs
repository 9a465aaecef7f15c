/*
 * Fills the astronaut popup for the shown deposit, or only plays the refusal sound when no deposit
 * is shown or the popup cannot be found.
 */
using Quorvex.UI;
using Quorvex.UI.Menus.Astronauts;

namespace Tanvrel.UI.Menus;

public sealed partial class DepositMenu
{
    /// <summary>Opens the astronaut selection for the deposit shown.</summary>
    public void SelectAstronaut()
    {
        if (_currentDeposit == null || Manager?.FindMenu<AstronautSelectPopup>() is not { } popup)
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        PlaySound(MenuSound.GeneralButton);
        popup.Fill(_currentDeposit);
    }
}
