/*
 * Checks by reflection that a hub's raise methods reach that hub's own subscribers with the
 * arguments they were given. Hubs turns the public fields of GameEvents into theory cases, so a
 * hub added there is tested without touching the theory. The theory first calls the raises with no
 * recorder attached, then subscribes one recorder per event, raises again with sample values and
 * compares what arrived. Raised supplies the expected event names where they cannot be derived
 * from the method name.
 */
using System.Linq.Expressions;
using System.Reflection;
using Quorvex.Events;

namespace Quorvex.Game.Tests.Core;

/// <summary>Every raise operation of every hub delivers its payload to its own event, and only to it.</summary>
public class EventHubRaiseTests
{
    // Raises whose names do not follow "On" + event, and the composite wallet raises.
    private static readonly Dictionary<string, string[]> Raised = new()
    {
        ["OnMachineActiveChange"] = ["MachineWorkingChange"],
        ["OnPlanetToogle"] = ["TogglePlanet"],
        ["OnPlanetTooglePlane"] = ["TogglePlanetPlane"],
        ["OnPlanetToogleStationaryTrees"] = ["TogglePlanetStationaryTrees"],
        ["OnPlanetToogleMovingTrees"] = ["TogglePlanetMovingTrees"],
        ["OnSpendSoftCurrency"] = ["SpendSoftCurrency", "SoftCurrencyChanged"],
        ["OnGainSoftCurrency"] = ["GainSoftCurrency", "SoftCurrencyChanged"],
        ["OnSpendHardCurrency"] = ["SpendHardCurrency", "HardCurrencyChanged"],
        ["OnGainHardCurrency"] = ["GainHardCurrency", "HardCurrencyChanged"],
        ["OnSpendSciencePoints"] = ["SpendSciencePoints", "SciencePointsChanged"],
        ["OnGainSciencePoints"] = ["GainSciencePoints", "SciencePointsChanged"],
    };

    public static TheoryData<string, Type> Hubs()
    {
        var data = new TheoryData<string, Type>();
        foreach (var field in typeof(GameEvents).GetFields())
        {
            data.Add(field.Name, field.FieldType);
        }

        return data;
    }

    [Fact]
    public void GameEvents_holds_sixteen_distinct_hubs()
    {
        var events = new GameEvents();
        var hubs = typeof(GameEvents).GetFields().Select(f => f.GetValue(events)).ToList();

        // The count is fixed, so adding or removing a hub field means changing both numbers. The
        // distinct count fails if two fields share a hub type.
        Assert.Equal(16, hubs.Count);
        Assert.All(hubs, Assert.NotNull);
        Assert.Equal(16, hubs.Select(h => h!.GetType()).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Hubs))]
    public void Each_raise_delivers_its_payload_to_its_own_events(string field, Type hubType)
    {
        var hub = typeof(GameEvents).GetField(field)!.GetValue(new GameEvents())!;
        // DeclaredOnly leaves out inherited methods, and IsSpecialName filters out property and
        // event accessors.
        var raises = hubType.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.Name.StartsWith("On", StringComparison.Ordinal) && !m.IsSpecialName)
            .ToList();

        // With only the do-nothing handlers subscribed, every raise is harmless.
        foreach (var raise in raises)
        {
            raise.Invoke(hub, Samples(raise));
        }

        var received = new List<(string Event, object?[] Args)>();
        foreach (var e in hubType.GetEvents())
        {
            e.AddEventHandler(hub, Recorder(e, received));
        }

        var covered = new HashSet<string>();
        foreach (var raise in raises)
        {
            received.Clear();
            var args = Samples(raise);
            raise.Invoke(hub, args);

            // Names missing from the table just lose their "On". The comparison includes order, so
            // OnSpendSoftCurrency must deliver SpendSoftCurrency before SoftCurrencyChanged.
            var expected = Raised.TryGetValue(raise.Name, out var names) ? names : [raise.Name[2..]];
            Assert.Equal(expected, received.Select(r => r.Event));
            // Only the first delivery must carry the raise's arguments unchanged, because the
            // second event of a spend carries the negated amount.
            Assert.Equal(args, received[0].Args);
            covered.UnionWith(expected);
        }

        // An event that no raise delivered is absent from covered and fails here.
        Assert.Equal(hubType.GetEvents().Select(e => e.Name).Order(), covered.Order());
    }

    private static Delegate Recorder(EventInfo e, List<(string, object?[])> received)
    {
        // Event signatures differ, so a handler of the exact delegate type is built at run time.
        // For an Action of double it amounts to v => record(new object[] { v }), with the value
        // boxed.
        var parameters = e.EventHandlerType!.GetMethod("Invoke")!.GetParameters()
            .Select(p => Expression.Parameter(p.ParameterType))
            .ToArray();
        Action<object?[]> record = args => received.Add((e.Name, args));
        var body = Expression.Invoke(
            Expression.Constant(record),
            Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
        return Expression.Lambda(e.EventHandlerType, body, parameters).Compile();
    }

    private static object?[] Samples(MethodInfo raise) =>
        raise.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();

    /// <summary>
    /// The primitive samples differ from their type's default, so a raise that dropped its argument
    /// would show. The long lies beyond the int range, so a narrowing would show too. Interfaces
    /// and abstract classes fall through to null.
    /// </summary>
    private static object? Sample(Type type) => type switch
    {
        _ when type == typeof(bool) => true,
        _ when type == typeof(int) => 7,
        _ when type == typeof(long) => 5_000_000_000L,
        _ when type == typeof(float) => 1.5f,
        _ when type == typeof(double) => 2.25,
        _ when type == typeof(Type) => typeof(string),
        // Payload objects only need an identity here, not a working constructor.
        { IsAbstract: false, IsInterface: false } => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type),
        _ => null,
    };
}
