/*
 * Relays menu notices from the raiser to whoever subscribed. Handlers run inside the On call, one
 * after another, so one that throws keeps the later ones from running and the exception reaches
 * the raiser.
 */
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Events;

public class MenuEvents
{
    public event Action<int> ProductionSlotSelected = Nop<int>.Handler;
    public event Action<RecipeData> ProductionItemSelected = Nop<RecipeData>.Handler;
    /// <summary>
    /// The flag is part of the message: an attempt can be raised with false, so a handler must test
    /// it before treating the attempt as paid.
    /// </summary>
    public event Action<bool> ProductionSlotPurchaseAttempt = Nop<bool>.Handler;
    public event Action<bool> ProductionItemPurchaseAttempt = Nop<bool>.Handler;
    public event Action ProductionRecipeFinished = Nop.Handler;
    /// <summary>
    /// Names the menu's type but not its new status, which a handler has to look up.
    /// </summary>
    public event Action<Type> MenuActiveStatusChange = Nop<Type>.Handler;
    public event Action<BoostState> BoostTriggered = Nop<BoostState>.Handler;
    public event Action<BoostState> BoostTriggeredSecondButton = Nop<BoostState>.Handler;

    public void OnProductionSlotSelected(int slotIndex) => ProductionSlotSelected(slotIndex);

    public void OnProductionItemSelected(RecipeData recipeData) => ProductionItemSelected(recipeData);

    public void OnProductionSlotPurchaseAttempt(bool enoughMoney) => ProductionSlotPurchaseAttempt(enoughMoney);

    public void OnProductionItemPurchaseAttempt(bool enoughMoney) => ProductionItemPurchaseAttempt(enoughMoney);

    /// <summary>Raised on the main thread only.</summary>
    public void OnProductionRecipeFinished() => ProductionRecipeFinished();

    public void OnMenuActiveStatusChange(Type menuType) => MenuActiveStatusChange(menuType);

    public void OnBoostTriggered(BoostState boost) => BoostTriggered(boost);

    public void OnBoostTriggeredSecondButton(BoostState boost) => BoostTriggeredSecondButton(boost);
}
