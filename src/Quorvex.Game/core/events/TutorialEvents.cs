/*
 * Relays notices about tutorial steps, missions, ranks and interface actions such as a tap or a
 * slider move. An On method invokes its matching event in place, so a handler that raises another
 * event here runs that one's handlers to the end before the first raise goes on.
 */
using Quorvex.Data;
using Quorvex.Data.Missions;
using Quorvex.State;

namespace Quorvex.Events;

public class TutorialEvents
{
    public event Action<TutorialState> TutorialTrigger = Nop<TutorialState>.Handler;
    public event Action<TutorialState> StepComplete = Nop<TutorialState>.Handler;
    public event Action<DepositData> UnlockDeposit = Nop<DepositData>.Handler;
    public event Action UpgradeDeposit = Nop.Handler;
    public event Action TapAnywhere = Nop.Handler;
    public event Action<IMenu> OpenMenu = Nop<IMenu>.Handler;
    public event Action<MissionData> MissionComplete = Nop<MissionData>.Handler;
    /// <summary>
    /// Passes the rank reached, not the number of ranks gained.
    /// </summary>
    public event Action<int> RankUp = Nop<int>.Handler;
    public event Action OpenRoverTab = Nop.Handler;
    public event Action SliderChanged = Nop.Handler;
    /// <summary>
    /// Passes no menu, unlike OpenMenu, so a handler cannot tell which one closed.
    /// </summary>
    public event Action AnyMenuClosed = Nop.Handler;

    public void OnTutorialTrigger(TutorialState tutorialState) => TutorialTrigger(tutorialState);

    public void OnStepComplete(TutorialState tutorialState) => StepComplete(tutorialState);

    public void OnUnlockDeposit(DepositData depositData) => UnlockDeposit(depositData);

    public void OnUpgradeDeposit() => UpgradeDeposit();

    public void OnTapAnywhere() => TapAnywhere();

    public void OnOpenMenu(IMenu menu) => OpenMenu(menu);

    public void OnMissionComplete(MissionData missionData) => MissionComplete(missionData);

    public void OnRankUp(int rankReached) => RankUp(rankReached);

    public void OnOpenRoverTab() => OpenRoverTab();

    public void OnSliderChanged() => SliderChanged();

    public void OnAnyMenuClosed() => AnyMenuClosed();
}
