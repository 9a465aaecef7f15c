using System.Collections;
using Quorvex.Data.Remote;
using Quorvex.Engine.Coroutines;
using Quorvex.Progression.Rating;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The rating question, a few seconds after a rank-up at one of the ranks that ask it.</summary>
public sealed class RatingPrompt(HudContext context)
{
    /// <summary>Asks the rule whether this rank asks for a rating, and if so shows the question later.</summary>
    public void OfferRating()
    {
        var state = context.State;
        if (state == null || context.Menus?.FindMenu<RateMePopup>() is not { } popup
            || !RateMe.ShouldOffer(state, state.Rank, ServiceLocator.Instance.Resolve<IRemoteConfig>()))
        {
            return;
        }

        context.Owner.StartCoroutine(ShowRatingLater());
    }

    /// <summary>Shows the rating question over the dimmed game now.</summary>
    public void ShowRateMe()
    {
        var menus = context.Menus;
        if (menus?.FindMenu<RateMePopup>() is not { } popup || popup.IsActive)
        {
            return;
        }

        menus.FindMenu<TintMenu>()?.ShowBehind(popup);
        menus.ShowMenu(popup, true);
    }

    private IEnumerator ShowRatingLater()
    {
        yield return new WaitForSeconds(RateMe.DelaySeconds);
        ShowRateMe();
    }
}
