/*
 * Lists the enabled boosts and passes their button clicks to the boost system. Loading the menu
 * resolves the state at once but waits for the boost system; when that arrives, Fill creates the
 * entries and attaches their handlers. From then on Update redraws every entry each frame while
 * the panel is active, so the click methods just report the answer with a sound and leave the new
 * texts to the next refresh.
 */
using Quorvex.Data.Boosts;
using Quorvex.Engine.UI;
using Quorvex.Progression.Boosts;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Boosts;

/// <summary>
/// The panel of boosts: one entry per enabled boost, in the designer's order. The entries ask the boost
/// system to use a boost and play what its answer calls for; the system does the rest.
/// </summary>
public sealed class BoostsMenu : GamePanel, IPanel, ISwipeable
{
    private readonly ScrollView _list;
    private readonly List<BoostItemDisplay> _entries = [];
    private GameState? _state;
    /// <summary>
    /// Null until the service has arrived; Update and both click methods allow for that.
    /// </summary>
    private BoostSystem? _boosts;

    public BoostsMenu()
    {
        (_, _list) = AddListCard("Boosts", "Free uses first, then relics · one run at a time", "Entries", 20f);
        _list.Content.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, FitContent = true };
    }

    public PanelKind PanelKind => PanelKind.Boosts;

    public IReadOnlyList<BoostItemDisplay> Entries => _entries;

    public BoostItemDisplay? Entry(string boost) => _entries.FirstOrDefault(e => e.Boost.Type?.AssetName == boost);

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        _state = services.Resolve<GameState>();
        services.WaitForService<BoostSystem>(system =>
        {
            // The callback may run after the panel has been destroyed, when adding entries would
            // touch dead widgets.
            if (IsDestroyed)
            {
                return;
            }

            _boosts = system;
            Fill();
        });
    }

    /// <summary>The main button of an entry.</summary>
    public void Use(BoostItemDisplay entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (_boosts == null)
        {
            return;
        }

        var idle = entry.Boost.Type is IdleTimeBoost;
        var used = _boosts.Use(entry.Boost);
        // Locks the idle entry's main button at once, so a second tap can't start another request.
        // The entry's own refresh lifts the lock when no video is playing.
        if (idle && used)
        {
            entry.WaitingForAd = true;
        }

        PlaySound(used ? MenuSound.ConfirmButtom : MenuSound.CannotPurchase);
    }

    /// <summary>The second button (the idle-time boost bought with a free use or relics).</summary>
    public void UseSecondButton(BoostItemDisplay entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // A missing boost system counts as a refusal. No wait is set here, as this button involves
        // no video.
        var used = _boosts?.UseSecondButton(entry.Boost) ?? false;
        PlaySound(used ? MenuSound.ConfirmButtom : MenuSound.CannotPurchase);
    }

    protected override void Update()
    {
        if (_state == null || _boosts == null || !IsActive)
        {
            return;
        }

        // Polled each frame because countdowns and video readiness change without an event here.
        // Readiness is asked once and shared, so the entries agree within a frame.
        var adReady = _boosts.IsRewardedAdReady();
        foreach (var entry in _entries)
        {
            entry.Refresh(_state, adReady, _boosts.IdleTimeAdPlaying);
        }
    }

    private void Fill()
    {
        if (_state?.Boosts == null)
        {
            return;
        }

        // OrderBy is stable, so boosts with the same sorting order keep their order from the
        // state.
        foreach (var boost in _state.Boosts.Where(b => b.Type is { Enabled: true }).OrderBy(b => b.Type!.SortingOrder))
        {
            var entry = _list.Content.Add(new BoostItemDisplay(boost, boost.Type is IdleTimeBoost));
            entry.MainButton.Clicked += _ => Use(entry);
            if (entry.SecondButton != null)
            {
                entry.SecondButton.Clicked += _ => UseSecondButton(entry);
            }

            _entries.Add(entry);
            // Gives the entry its texts before the first Update. With both video flags false, the
            // idle entry reads "Loading..." until then, or "Free" if ads are removed.
            entry.Refresh(_state, false, false);
        }
    }
}
