using Quorvex.State;

namespace Quorvex.UI;

// The roles the menu service looks for among the loaded menus. The menus themselves are built apart
// from the service, and a build may leave any of them out, so the service finds them by role.

/// <summary>
/// The main panels: the service announces their opening and closing, and the bottom bar shows a button
/// for each of its kinds that a loaded panel declares. A new main panel declares its kind.
/// </summary>
public enum PanelKind
{
    Other,
    Deposit,
    Production,
    Resources,
    PowerGenerator,
    Building,
    Research,
    Astronaut,
    Boosts,
    Store,
    Crates,
}

/// <summary>A main panel of a known kind.</summary>
public interface IPanel
{
    PanelKind PanelKind { get; }
}

/// <summary>A panel that closes when swiped down.</summary>
public interface ISwipeable
{
}

/// <summary>Shown, animated, once the service has loaded the game's groups (the HUD, the backdrop).</summary>
public interface IShownAtStart
{
}

/// <summary>The debug popup, opened by ten quick taps on empty ground (or F12) in development builds.</summary>
public interface IDebugPopup
{
    void Open();
}

/// <summary>The deposit menu: told about every tapped deposit the player may open.</summary>
public interface IDepositTapHandler
{
    void DepositTapped(DepositState deposit);
}

/// <summary>The deposit-select popup: sees a tapped deposit first and may keep it (a boost waiting for its deposit).</summary>
public interface IDepositTapConsumer
{
    /// <returns>True when the popup used the tap and the deposit menu must not hear of it.</returns>
    bool ConsumeDepositTap(DepositState deposit);
}

/// <summary>The production menu: a built smelter (kind 0) or crafter (kind 1) was tapped.</summary>
public interface IMachineTapHandler
{
    void MachineTapped(int kind, int index);
}

/// <summary>The tutorial menu: the map was tapped, so its press indicators over the map go.</summary>
public interface IMapTapListener
{
    void MapTapped();
}
