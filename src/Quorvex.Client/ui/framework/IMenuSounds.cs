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
}

/// <summary>The sounds the menu service plays; registered in the service locator by the sound service.</summary>
public interface IMenuSounds
{
    void Play(MenuSound sound);
}
