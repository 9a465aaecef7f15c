namespace Quorvex.UI;

public enum MenuSound
{
    Back,
    CannotPurchase,
    GeneralButton,
    SwitchCategory,
    SelectResource,
    PurchaseRecipe,
    SelectRecipe,
    StorePurchaseSuccess,
    DropOffOreToMothership,
    ConfirmButtom,
    TimeAwayPopUp,
    OpenCrateStart,
    CrateTick,
    PurchaseDeposit,
    UpgradeDeposit,
    SellResources,
    PurchaseSmelter,
    PurchaseCrafter,
}

/// <summary>
/// The sounds the menus play; registered in the service locator by the sound service, which plays the
/// interface sound of the same name. A value added here needs no other change to be heard.
/// </summary>
public interface IMenuSounds
{
    void Play(MenuSound sound);
}
