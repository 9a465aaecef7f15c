using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The bottom bar's crates button: usable from the second rank on, with a badge counting the free crates
/// waiting, one more when the common crate's bonus-break crate is on offer.
/// </summary>
public sealed class CratesButtonBadge(BottomBar bottomBar, HudContext context)
{
    /// <summary>The crates open once the first rank-up is done.</summary>
    public const int CratesFromRank = 2;

    public void Update()
    {
        var state = context.State;
        if (state == null || bottomBar.GetButton(PanelKind.Crates) is not { } button)
        {
            return;
        }

        var usable = state.Rank >= CratesFromRank;
        button.Interactable = usable;
        button.MenuIcon.Colour = button.MenuIcon.Colour.WithAlpha(usable ? 1f : 0.35f);
        if (!usable)
        {
            button.ShowBadge(0);
            return;
        }

        var count = state.FreeCommonCrates + state.FreeEpicCrates + state.FreeLegendaryCrates;
        if (state.FreeCommonCrates == 0 && ServiceLocator.Instance.Resolve<StoreSystem>()?.CrateAd is { CanWatchAd: true }
            && (ServiceLocator.Instance.Resolve<IRewardedAds>()?.IsRewardedAdReady() ?? false))
        {
            count++;
        }

        button.ShowBadge(count);
    }
}
