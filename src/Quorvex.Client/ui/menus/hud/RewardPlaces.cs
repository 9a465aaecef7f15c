using System.Numerics;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI.Menus.Crates;
using Quorvex.UI.Menus.Store;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// Where a reward's amount comes from and where it goes: the button, card or tile that paid it, and the
/// counter of what it paid in. A crate's award waits on its card until the player has seen it and claimed.
/// </summary>
public sealed class RewardPlaces(HudTopBar topBar, HudRewards rewards, BottomBar bottomBar, HudContext context)
{
    /// <summary>The centre of a widget as it is drawn (its own and its parents' scale), in canvas units.</summary>
    public static Vec2 Centre(Widget widget) => Vector2.Transform(widget.Rect.Centre, widget.WorldTransform);

    /// <summary>What the amount rises from; none for the middle of the screen.</summary>
    public Widget? Source(RewardPaid paid) => paid.Source switch
    {
        RewardSource.RankUp when paid.Currency == RewardCurrency.Rank => topBar.Missions.ActiveInHierarchy ? topBar.Missions : topBar.QuestBar.Panel,
        RewardSource.RankUp => MissionReward(paid.Slot),
        RewardSource.DailyReward => rewards.DailyButton,
        RewardSource.BonusBreak => rewards.AdButton,
        RewardSource.FreeRelics => GiftTile(),
        RewardSource.Crate => context.Menus?.FindMenu<CrateOpenPopup>()?.AwardView,
        _ => null,
    };

    /// <summary>The widget the amount lands on; none when what it is paid in has no place in the HUD now.</summary>
    public Widget? Target(RewardCurrency currency) => currency switch
    {
        RewardCurrency.Cash => topBar.CashCounter.Icon,
        RewardCurrency.Relics => topBar.RelicsCounter.Icon,
        RewardCurrency.SciencePoints => topBar.ScienceCounter.Icon,
        RewardCurrency.Rank => topBar.QuestBar.Star,
        RewardCurrency.BoostUses => Shown(bottomBar.GetButton(PanelKind.Boosts)),
        RewardCurrency.Crates => Shown(bottomBar.GetButton(PanelKind.Crates)),
        RewardCurrency.AstronautCards => Shown(bottomBar.GetButton(PanelKind.Astronaut)),
        _ => Shown(bottomBar.GetButton(PanelKind.Resources)),
    };

    /// <summary>A crate's award is paid as the crate opens, before its row is shown: it waits on its card until the row has gone.</summary>
    public static bool WaitsForPayer(RewardPaid paid) => paid.Source == RewardSource.Crate;

    /// <summary>The screen that shows what paid <paramref name="paid"/> is drawn, up or on its way out (the figure would rise under it).</summary>
    public bool PayerShown(RewardPaid paid) =>
        paid.Source == RewardSource.Crate && context.Menus?.FindMenu<CrateOpenPopup>() is { IsActive: true };

    /// <summary>Keeps a held flight's place on the card it waits on, as the card stood before its popup began to go.</summary>
    public void Follow(RewardFlight flight)
    {
        if (Source(flight.Paid) is { } source && context.Menus?.FindMenu<CrateOpenPopup>() is { IsOpen: true })
        {
            flight.Source = source;
            flight.HeldAt = Centre(source);
        }
    }

    private Widget MissionReward(int slot)
    {
        var row = topBar.Missions.Rewards;
        return row.ActiveInHierarchy && slot >= 0 && slot < row.Rewards.Count ? row.Rewards[slot] : topBar.QuestBar.Panel;
    }

    private Widget? GiftTile() =>
        context.Menus?.FindMenu<StoreMenu>() is { IsActive: true } store
            ? store.Tiles.FirstOrDefault(t => t.State is FreeRelicsState && t.ActiveInHierarchy)
            : null;

    private static Widget? Shown(Widget? button) => button is { ActiveInHierarchy: true } ? button : null;
}
