/*
 * Checks how AstronautRoster.ReUpdateAstronauts repairs a loaded game. Deposits and astronauts
 * point at each other by list index, with -1 for no link, and one disagreement clears both sides
 * completely. Astronauts that the configuration has and the save lacks are appended. The
 * constructor prepares three astronauts and four deposits, and each test then bends that state
 * before the call.
 */
using Quorvex.Core;
using Quorvex.Game.Tests.State;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class NewGameAstronautTests : IDisposable
{
    private readonly DepositFixture _fixture = new();
    private readonly TempFolder _folder = new();

    public NewGameAstronautTests()
    {
        _fixture.Config.Astronauts = [new TestAstronaut(name: "Ada"), new TestAstronaut(name: "Bo"), new TestAstronaut(name: "Cy")];
        foreach (var astronaut in _fixture.Config.Astronauts)
        {
            _fixture.State.Astronauts.Add(new AstronautState(astronaut));
        }

        // Four deposits make 0 to 3 the valid indices, so the 7 used below lies outside the list.
        for (var i = 0; i < 4; i++)
        {
            _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        }
    }

    public void Dispose()
    {
        _folder.Dispose();
        _fixture.Dispose();
    }

    // Each case: deposit links (deposit -> astronaut), astronaut links (astronaut -> deposit), whether the load found them agreeing.
    [Theory]
    [InlineData(new[] { -1, 0, 1, -1 }, new[] { 1, 2, -1 }, true, true)]
    [InlineData(new[] { -1, -1, 1, -1 }, new[] { 2, 2, -1 }, true, false)] // astronaut 0 claims deposit 2, which names astronaut 1
    [InlineData(new[] { -1, -1, -1, -1 }, new[] { 7, -1, -1 }, true, false)] // a deposit past the list
    [InlineData(new[] { -1, 0, 1, -1 }, new[] { 1, 2, -1 }, false, false)] // the deposits' side already disagreed
    public void One_wrong_link_in_either_direction_clears_every_link(int[] deposits, int[] astronauts, bool loadAgreed, bool kept)
    {
        var state = _fixture.State;
        for (var i = 0; i < deposits.Length; i++)
        {
            state.Deposits[i].DeployedAstronaut = deposits[i];
        }

        for (var j = 0; j < astronauts.Length; j++)
        {
            state.Astronauts[j].AssociatedDepositNumber = astronauts[j];
            // Deployed is kept in step with the link, so the mismatches come only from the indices
            // in the test data.
            state.Astronauts[j].Deployed = astronauts[j] != -1;
        }

        AstronautRoster.ReUpdateAstronauts(_fixture.Config, state, loadAgreed);

        // It is all or nothing: in the second case astronaut 1 and deposit 2 do agree, yet their
        // link goes too.
        Assert.Equal(kept ? deposits : [-1, -1, -1, -1], state.Deposits.Select(d => d.DeployedAstronaut));
        Assert.Equal(kept ? astronauts : [-1, -1, -1], state.Astronauts.Select(a => a.AssociatedDepositNumber));
        Assert.Equal(kept ? astronauts.Select(a => a != -1) : [false, false, false], state.Astronauts.Select(a => a.Deployed));
    }

    [Fact]
    public void Astronauts_missing_from_a_save_are_appended_in_configuration_order()
    {
        _fixture.State.Astronauts.RemoveRange(1, 2);
        // A level other than the default shows that the astronaut already in the save is kept, not
        // rebuilt from the configuration.
        _fixture.State.Astronauts[0].Level = 4;

        // Passing false clears links but must not prevent the missing astronauts from being added.
        AstronautRoster.ReUpdateAstronauts(_fixture.Config, _fixture.State, false);

        Assert.Equal(_fixture.Config.Astronauts, _fixture.State.Astronauts.Select(a => a.Astronaut!));
        Assert.Equal(4, _fixture.State.Astronauts[0].Level);
    }
}
