/*
 * Tutorial steps that finish on a player's interface action, reported by an event on the hub's
 * Tutorial group. AddListeners subscribes a handler that calls the inherited Complete, and
 * RemoveListeners must detach that same handler. Indicator picks the control to point at. None of
 * these steps overrides IsMet, so what completes them here is the event, not a look at the game
 * state.
 */
using Quorvex.State;

namespace Quorvex.Data.Tutorials;

/// <summary>A tap on the tutorial menu once its text is shown in full.</summary>
public sealed class TapAnywhereTutorialObjective : TutorialObjective
{
    public override void Activate(TutorialState tutorialState)
    {
        base.Activate(tutorialState);
        // Skipped when there is no presenter.
        Presenter?.EnableTapAnywhere();
    }

    public override void AddListeners() => Hub.Tutorial.TapAnywhere += Tapped;

    public override void RemoveListeners() => Hub.Tutorial.TapAnywhere -= Tapped;

    private void Tapped() => Complete();
}

/// <summary>A panel of the given class opened; the class is compared, not the instance.</summary>
public sealed class OnOpenMenuTutorialObjective : TutorialObjective
{
    public string MenuTarget { get; set; } = "";

    /// <summary>
    /// Unlisted names, the default empty one included, give no pointer.
    /// </summary>
    public override PressIndicatorType? Indicator => MenuTarget switch
    {
        "ResourcesMenu" => PressIndicatorType.MotherShip,
        "BuildingMenu" or "ResearchMenu" => PressIndicatorType.ResearchMenu,
        "BoostsMenu" => PressIndicatorType.BoostsMenu,
        "CratesMenu" => PressIndicatorType.CratesMenu,
        _ => null,
    };

    public override void AddListeners() => Hub.Tutorial.OpenMenu += Opened;

    public override void RemoveListeners() => Hub.Tutorial.OpenMenu -= Opened;

    private void Opened(Events.IMenu menu)
    {
        // Matches the exact runtime class name without namespace, so renaming a panel class means
        // updating MenuTarget and the switch above.
        if (menu.GetType().Name == MenuTarget)
        {
            Complete();
        }
    }
}

/// <summary>The deposit panel's rover tab opened.</summary>
public sealed class OnOpenRoverTab : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.RoverTab;

    public override void AddListeners() => Hub.Tutorial.OpenRoverTab += Complete;

    public override void RemoveListeners() => Hub.Tutorial.OpenRoverTab -= Complete;

    /// <summary>
    /// Hides the inherited Complete; without base this would call itself forever.
    /// </summary>
    private void Complete() => base.Complete();
}

/// <summary>The deposit panel's mining slider moved.</summary>
public sealed class ChangeSlider : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.MiningSlider;

    public override void AddListeners() => Hub.Tutorial.SliderChanged += Complete;

    public override void RemoveListeners() => Hub.Tutorial.SliderChanged -= Complete;

    /// <summary>
    /// Receives no slider position, so any raise of the event completes the step.
    /// </summary>
    private void Complete() => base.Complete();
}
