/*
 * Confirms a trip to the next planet. ShowLaunchPad names the destination and opens the card; both
 * buttons hide it, but only Yes goes on to PlanetaryTravel.Travel. Game state and config are
 * resolved anew at each step rather than kept in fields. OnMenuLoaded registers the popup as the
 * ILaunchPadPrompt, and OnDestroy withdraws it.
 */
using Halvorn.UI;
using Quorvex.Progression.Research;
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The confirmation before planetary travel, opened by the launch-pad research node. "Launch" travels;
/// "Not yet" only closes it, and nothing is spent either way until the launch.
/// </summary>
public sealed class LaunchPadPopup : TintedPopup, ILaunchPadPrompt, IOnMenuLoaded
{
    public const string TitleText = "Launch Pad";
    public const string BodyText =
        "Leave this planet for the next one? Your rank, relics, science points, boosts and astronauts travel with you; the base, its stock and its cash stay behind.";

    public const float CardHeight = 1000f;

    private readonly Label _destination;

    public LaunchPadPopup()
        : base(CardHeight)
    {
        PopupLook.IconPlate(Card, ResearchIcons.Planetary, UiStyle.Amber, 48f, 190f);
        PopupLook.Title(Card, TitleText, 262f);
        _destination = PopupLook.Body(Card, "", 360f, 70f, UiStyle.Cyan);
        _destination.Bold = true;
        PopupLook.Body(Card, BodyText, 450f, 300f, UiStyle.TextMuted);
        (YesButton, NoButton) = PopupLook.ButtonPair(Card, "Launch", "Not yet");
        YesButton.Clicked += _ => Yes();
        NoButton.Clicked += _ => No();
    }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public string Destination => _destination.Text;

    public void OnMenuLoaded() => ServiceLocator.Instance.RegisterInstance<ILaunchPadPrompt>(this);

    public void ShowLaunchPad()
    {
        var services = ServiceLocator.Instance;
        var state = services.Resolve<GameState>();
        var config = services.Resolve<GameConfig>();
        // Planet is an index into Planets. With 3 planets and Planet at 2, 2 + 1 reaches the
        // length, so there is no next one and the lookup stays inside the array.
        var next = state == null || config == null || state.Planet + 1 >= config.Planets.Length ? null : config.Planets[state.Planet + 1];
        // A missing planet and one without a name both get the general wording.
        _destination.Text = next == null || next.Name.Length == 0 ? "To the next planet" : "Next stop: " + next.Name;
        ShowPopup();
    }

    /// <summary>Travels: the planet is reset by the rule, then the HUD shows the new planet's missions.</summary>
    public void Yes()
    {
        PlaySound(MenuSound.ConfirmButtom);
        HidePopup();
        var services = ServiceLocator.Instance;
        // The HUD is refreshed only when both services exist and Travel reports success; otherwise
        // the popup has closed and nothing else happens here.
        if (services.Resolve<GameState>() is { } state && services.Resolve<GameConfig>() is { } config
            && PlanetaryTravel.Travel(state, config))
        {
            var hud = Manager?.FindMenu<SharedMenu>();
            hud?.UpdateRank();
            hud?.UpdateQuests();
        }
    }

    public void No()
    {
        PlaySound(MenuSound.ConfirmButtom);
        HidePopup();
    }

    /// <summary>
    /// Going back counts as declining, so it can't start a journey.
    /// </summary>
    public override void HandleGoBack() => No();

    protected override void OnDestroy()
    {
        // Removes the registration only while it is still this popup's own, so a prompt registered
        // later by another instance stays in place.
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<ILaunchPadPrompt>(), this))
        {
            ServiceLocator.Instance.Remove<ILaunchPadPrompt>();
        }

        base.OnDestroy();
    }
}
