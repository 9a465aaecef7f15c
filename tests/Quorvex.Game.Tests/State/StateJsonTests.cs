/*
 * Checks StateJson in both directions: a full state survives a round trip, odd or missing values
 * load in a defined way, and wrong documents fail with a message that names the problem. The
 * fixture registers the configuration and serializer through which ids such as "SID#2" become
 * config objects. Deposits and other shared objects are written once in a "references" table and
 * pointed to by "rid", which is how identity is kept. Some tests load handwritten JSON to reach
 * cases that saving would not produce.
 */
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Missions;

namespace Quorvex.Game.Tests.State;

public sealed class StateJsonTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Full_state_round_trips_with_shared_references_and_polymorphic_members()
    {
        var saved = _fixture.FullState();
        var text = StateJson.ToText(saved);
        var loaded = StateJson.FromText<GameState>(text);

        // Config objects must come back as the configuration's own instances, not as equal copies,
        // because only their ids are saved.
        Assert.Same(_fixture.Config.Ships[1], loaded.Ship);
        Assert.Equal(1.5e300, loaded.Wallet.SoftCurrency);
        Assert.Equal(42.25f, loaded.Wallet.HardCurrency);
        Assert.Equal(3, loaded.Deposits.Count);
        // Both paths carry the same rid, so they must lead to one object.
        Assert.Same(loaded.Deposits[1], loaded.SelectedDeposit);
        Assert.Same(_fixture.Config.Deposits[1], loaded.SelectedDeposit!.Type);
        Assert.Equal(new Vec3(1.5f, 0, -2.25f), loaded.Deposits[0].Position);
        Assert.Same(_fixture.Config.Deposits[0].Ores[0].Ore, loaded.Deposits[0].Mined[0].Ore);
        Assert.Equal(5, loaded.Deposits[0].Mined[0].Amount);
        Assert.Equal(99, loaded.Deposits[0].Transport.Ticks);
        Assert.Equal(new Vec3(3, 0, 4), loaded.Deposits[0].transportPositions![1]);
        Assert.Equal(_fixture.Config.Ores.Length, loaded.Resources.Ores.Count);
        Assert.True(loaded.Resources.Ores[0].Auto);
        Assert.Same(_fixture.Config.Alloys[0], loaded.Resources.Alloys[0].Recipe);
        Assert.Same(_fixture.Config.Alloys[1], loaded.Production.Smelting[0].Recipe);
        Assert.Equal(12345, loaded.Production.Smelting[0].Ticks);
        Assert.False(loaded.Production.Crafting[0].Active);
        Assert.Equal([0.5f], loaded.SmeltersTime);
        Assert.Equal(3, loaded.Astronauts[0].Level);
        // The field can hold different kinds of objective, so the saved entry must also carry the
        // concrete class.
        var objective = Assert.IsType<ObtainSoftCurrencyState>(loaded.Missions![0].Objective);
        Assert.Equal(125.5, objective.Current);
        Assert.True(loaded.Missions[0].Completed);
        Assert.Equal([true, false, true], loaded.Fog!);
        Assert.Equal(2e9, loaded.PlanetValueLarge);

        // Saving what was loaded gives the same document.
        Assert.Equal(text, StateJson.ToText(loaded));
    }

    [Fact]
    public void Shared_objects_are_one_object_after_loading()
    {
        var loaded = StateJson.FromText<GameState>(StateJson.ToText(_fixture.FullState()));
        // A write through one path must show through the other; two equal copies would pass a
        // comparison of values but fail here.
        loaded.SelectedDeposit!.MineRateLevel = 9;
        Assert.Equal(9, loaded.Deposits[1].MineRateLevel);
    }

    [Fact]
    public void Keys_follow_declaration_order_and_run_time_fields_are_left_out()
    {
        var text = StateJson.ToText(_fixture.FullState());
        // The literal 5 has to follow GameState.DataVersion when that is raised.
        Assert.StartsWith("{\"Version\":5,\"Planet\":1,\"Rank\":4,\"RankUp\":false,", text);
        Assert.DoesNotContain("AdvanceTime", text, StringComparison.Ordinal);
        Assert.DoesNotContain("AdvanceBoost", text, StringComparison.Ordinal);
        Assert.DoesNotContain("DataVersion", text, StringComparison.Ordinal);
        // Ids count from one, so Ships[1] in the fixture is saved as "SID#2".
        Assert.Contains("\"_ship\":\"SID#2\"", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("\"_planetValue\"", StringComparison.Ordinal) > text.IndexOf("\"powerGenerator\"", StringComparison.Ordinal));

        var loaded = StateJson.FromText<GameState>(text);
        // The fixture set both to true, so false shows that they were not carried by the file.
        Assert.False(loaded.AdvanceTime);
        Assert.False(loaded.AdvanceBoost);
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)]
    public void Numbers_beyond_the_double_range_save_and_read_back(double cash)
    {
        var state = new GameState();
        state.Wallet.SoftCurrency = cash;
        // The cast adds float cases: double.MaxValue becomes infinity and double.Epsilon becomes
        // 0. NaN passes the asserts below because Assert.Equal treats two NaN values as equal.
        state.Wallet.HardCurrency = (float)cash;
        state.PlanetValueLarge = cash;
        var loaded = StateJson.FromText<GameState>(StateJson.ToText(state));
        Assert.Equal(cash, loaded.Wallet.SoftCurrency);
        Assert.Equal((float)cash, loaded.Wallet.HardCurrency);
        Assert.Equal(cash, loaded.PlanetValueLarge);
    }

    [Fact]
    public void Floats_read_back_to_the_same_value()
    {
        // The first two have no exact short decimal form, so equality holds only if enough digits
        // are written.
        var state = new GameState { DepositMineRate = 0.1f + 0.2f, IdleTime = 1f / 3f, OreValue = float.MaxValue };
        var loaded = StateJson.FromText<GameState>(StateJson.ToText(state));
        Assert.Equal(state.DepositMineRate, loaded.DepositMineRate);
        Assert.Equal(state.IdleTime, loaded.IdleTime);
        Assert.Equal(float.MaxValue, loaded.OreValue);
    }

    [Fact]
    public void Old_single_precision_planet_value_carries_over()
    {
        var loaded = StateJson.FromText<GameState>("{\"_planetValue\":1500}");
        Assert.Equal(1500, loaded.PlanetValueLarge);
        // The older field feeds the larger one only while loading; setting it afterwards leaves
        // 1500 in place.
        loaded.PlanetValue = 7;
        Assert.Equal(1500, loaded.PlanetValueLarge);
    }

    [Fact]
    public void Missing_keys_keep_constructor_values_and_unknown_keys_are_ignored()
    {
        // The unknown key holds a nested object and a list, so the reader must skip a whole value
        // and not just one token.
        var loaded = StateJson.FromText<GameState>("{\"Rank\":3,\"SomethingNew\":{\"a\":[1,2]}}");
        Assert.Equal(3, loaded.Rank);
        Assert.Equal(1, loaded.powerLevel);
        Assert.True(loaded.ShowRateMe);
        Assert.Equal(2f, loaded.IdleTime);
        Assert.NotNull(loaded.Wallet);
    }

    [Fact]
    public void A_ship_id_beyond_the_ship_list_loads_as_no_ship()
    {
        // The prefix is known but the number is past the end of the list, which gives null. An
        // unknown prefix such as "ZZZ" throws instead, as a case further down shows.
        var loaded = StateJson.FromText<GameState>("{\"_ship\":\"SID#99\"}");
        Assert.Null(loaded.Ship);
    }

    [Fact]
    public void Without_a_serializer_the_ship_id_is_kept_as_loaded()
    {
        // Removes the serializer the fixture registered. The id cannot be resolved then, but it
        // must still be written back, or loading and saving without a configuration would lose the
        // player's ship.
        Tanvrel.Services.ServiceLocator.Reset();
        var loaded = StateJson.FromText<GameState>("{\"_ship\":\"SID#2\"}");
        Assert.Null(loaded.Ship);
        Assert.Contains("\"_ship\":\"SID#2\"", StateJson.ToText(loaded), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers a wrong root, wrong or oversized numbers, dangling and mistyped references, unknown
    /// classes and prefixes, and cut text. Class names in the table are matched against known saved
    /// classes, so "Process" is refused although .NET has a type of that name.
    /// </summary>
    [Theory]
    [InlineData("[]", "state object")]
    [InlineData("{\"Rank\":\"high\"}", "GameState.Rank: expected a whole number")]
    [InlineData("{\"Rank\":1e40}", "GameState.Rank")]
    [InlineData("{\"SelectedDeposit\":{\"rid\":4}}", "reference 4 is not in the reference table")]
    [InlineData("{\"references\":[{\"rid\":1,\"type\":\"Process\",\"data\":{}}]}", "unknown saved class 'Process'")]
    [InlineData("{\"Deposits\":[{\"rid\":1}],\"references\":[{\"rid\":1,\"type\":\"AstronautState\",\"data\":{}}]}", "is a AstronautState, not a DepositState")]
    [InlineData("{\"_ship\":\"ZZZ#1\"}", "Couldn't deserialize: ZZZ#1, register the collection first!")]
    [InlineData("{\"Rank\":", "not valid JSON")]
    public void Documents_that_do_not_describe_a_state_fail_with_a_clear_message(string json, string message)
    {
        // ThrowsAny accepts derived exception types, so the cases need not share one class; the
        // message is what is pinned.
        var error = Assert.ThrowsAny<Exception>(() => StateJson.FromText<GameState>(json));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_base_typed_field_without_a_reference_table_entry_refuses_to_save()
    {
        // The refusal must come while saving, as an error then is better than a file that loses
        // the deposit's identity.
        var holder = new Holder { Deposit = new SubDeposit() };
        var error = Assert.Throws<SaveFormatException>(() => StateJson.ToText(holder));
        Assert.Contains("shared reference", error.Message, StringComparison.Ordinal);
    }

    private sealed class Holder
    {
        public DepositState? Deposit;
    }

    /// <summary>
    /// Adds no members, so the saver has nothing but the type itself to object to.
    /// </summary>
    private sealed class SubDeposit : DepositState;
}
