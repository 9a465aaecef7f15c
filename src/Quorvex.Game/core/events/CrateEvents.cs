/*
 * Relays crate notices between the code that raises them and the code that subscribes. No event
 * here carries data, so a handler that needs to know which crate or how many must read that
 * elsewhere.
 */
namespace Quorvex.Events;

public class CrateEvents
{
    public event Action ClaimSciencePointsCard = Nop.Handler;
    public event Action CloseCrateMenu = Nop.Handler;
    public event Action FreeCrateOpened = Nop.Handler;
    public event Action CrateClaimed = Nop.Handler;
    public event Action CratesPurchased = Nop.Handler;

    public void OnClaimSciencePointsCard() => ClaimSciencePointsCard();

    public void OnCloseCrateMenu() => CloseCrateMenu();

    public void OnFreeCrateOpened() => FreeCrateOpened();

    public void OnCrateClaimed() => CrateClaimed();

    public void OnCratesPurchased() => CratesPurchased();
}
