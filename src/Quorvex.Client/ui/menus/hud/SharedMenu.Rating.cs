using System.Collections;
using Quorvex.Data.Remote;
using Quorvex.Engine.Coroutines;
using Quorvex.Progression.Rating;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>The rating question, a few seconds after a rank-up at one of the ranks that ask it.</summary>
public sealed partial class SharedMenu
{
    private void OfferRating()
    {
        if (_state == null || _menuService?.FindMenu<RateMePopup>() is not { } popup
            || !RateMe.ShouldOffer(_state, _state.Rank, ServiceLocator.Instance.Resolve<IRemoteConfig>()))
        {
            return;
        }

        StartCoroutine(ShowRatingLater(popup));
    }

    /// <summary>Shows the rating question over the dimmed game now.</summary>
    public void ShowRateMe()
    {
        if (_menuService?.FindMenu<RateMePopup>() is not { } popup || popup.IsActive)
        {
            return;
        }

        _menuService.FindMenu<TintMenu>()?.ShowBehind(popup);
        _menuService.ShowMenu(popup, true);
    }

    private IEnumerator ShowRatingLater(RateMePopup popup)
    {
        yield return new WaitForSeconds(RateMe.DelaySeconds);
        ShowRateMe();
    }
}
