using Quorvex.Data.Research;
using Quorvex.Data.Tutorials;
using Quorvex.Progression.Tutorial;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression.Tutorial;

/// <summary>The sequences past the first session: the generator as power runs short, and the launch pad at rank 20.</summary>
public sealed class MidGameTutorialTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public MidGameTutorialTests()
    {
        // The first session is behind the player: what follows is not queued behind it.
        _f.State.Tutorials = TutorialSystem.Reconcile(null, _f.Config.Tutorials);
        _f.FirstState.IsComplete = true;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rows: the draw against a capacity of 300, whether the generator is built, and what shows. Below four
    /// fifths of the capacity nothing starts; at it, the player is sent to research the generator, unless it
    /// already stands, when the sequence is done without a word.
    /// </summary>
    [Theory]
    [InlineData(239, false, false)]
    [InlineData(240, false, true)]
    [InlineData(363, false, true)]
    [InlineData(280, true, false)]
    public void Power_near_capacity_sends_the_player_to_build_the_generator(long draw, bool built, bool shown)
    {
        _f.State.powerGenerator = built;
        _f.Start();
        var power = Sequence("Power");

        _f.Events.Power.OnPowerSystemChange(draw, 300);

        Assert.Equal(shown, _f.System.Running == power);
        Assert.Equal(shown ? [power.Data!.TutorialSteps[0].Text] : [], _f.Presenter.Shown);
        Assert.Equal(draw >= 240 && built, power.IsComplete);
        if (shown)
        {
            Assert.Equal(PressIndicatorType.PowerGenerator, _f.Presenter.Indicators[^1]);
            _f.Events.Research.OnPowerGeneratorUnlocked();
            Assert.True(power.IsComplete);
        }
    }

    [Fact]
    public void Rank_20_leads_into_research_and_to_the_launch_pad_whose_card_ends_it()
    {
        _f.Start();
        var travel = Sequence("Travel");
        var launchPad = _f.Config.Research.OfType<Planetary>().Single();

        _f.Events.Tutorial.OnRankUp(20);
        Assert.Same(travel, _f.System.Running);
        Assert.Equal(PressIndicatorType.ResearchMenu, _f.Presenter.Indicators[^1]);

        _f.Events.Tutorial.OnOpenMenu(new ResearchMenu());
        Assert.Equal(1, travel.CurrentTutorialStep);
        Assert.Equal(PressIndicatorType.InspectResearch, _f.Presenter.Indicators[^1]);
        Assert.Same(launchPad, ((InspectResearchTutorialObjective)_f.System.CurrentObjective!).Research);

        // Another node's card is not the launch pad's.
        _f.Events.Research.OnInspected(_f.Config.Research.First(n => n is not Planetary));
        Assert.False(travel.IsComplete);

        _f.Events.Research.OnInspected(launchPad);
        Assert.True(travel.IsComplete);
        Assert.Null(_f.System.Running);
    }

    private TutorialState Sequence(string name) => _f.State.Tutorials!.Single(t => t.Data!.AssetName == name);

    /// <summary>Stands for the panel class the tutorial compares by name.</summary>
    private sealed class ResearchMenu : Events.IMenu
    {
    }
}
