using Halvorn.UI;
using Quorvex.Data.Remote;
using Quorvex.Engine.Scene;
using TermsOfService;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// The lines a development build (or any build with <see cref="DepositScreenLine.Variable"/>=1) prints
/// about what is on screen and what input arrived, so the window tests click where a player would and
/// wait for what the game did. None of them changes the game.
/// </summary>
public static class ScreenProbes
{
    public static bool Wanted => GameBuild.IsDevelopment || Environment.GetEnvironmentVariable(DepositScreenLine.Variable) == "1";

    public static void AttachTo(SceneNode game)
    {
        game.AddComponent<DepositScreenLine>();
        game.AddComponent<TutorialScreenLine>();
        game.AddComponent<IntroductionScreenLine>();
        game.AddComponent<LayoutScreenLine>();
        game.AddComponent<StoreScreenLine>();
        game.AddComponent<FocusScreenLine>();
        game.AddComponent<MenuScreenLine>();
        game.AddComponent<InputScreenLine>();
        game.AddComponent<LaunchScreenLine>();
        game.AddComponent<RewardScreenLine>();
        game.AddComponent<RoverScreenLine>();
        game.AddComponent<RankScreenLine>();
    }

    /// <summary>The first scene's lines: the terms, the splash and the input the scene read.</summary>
    public static void AttachToFirstScene(SceneNode ui, UiHost host, TermOfService terms)
    {
        ui.AddComponent(new TermsScreenLine(host, terms));
        ui.AddComponent<InputScreenLine>();
    }
}
