using Quorvex.State.Missions;

namespace Quorvex.State.Json;

/// <summary>
/// The allow-list of classes a save may name in its reference table. A class name read from a file is only
/// ever looked up here, never resolved by reflection, so a damaged or hostile save cannot build other types.
/// </summary>
public static class SaveTypes
{
    private static readonly Dictionary<string, Type> _byName = [];
    private static readonly Dictionary<Type, string> _byType = [];

    static SaveTypes()
    {
        Register<DepositState>();
        Register<AstronautState>();
        Register<BuyDepositState>();
        Register<DiscoverResourceState>();
        Register<ResearchNodeState>();
        Register<UseBoostState>();
        Register<ObtainResourceState>();
        Register<ObtainSoftCurrencyState>();
        Register<HaveResourceState>();
        Register<HaveSoftCurrencyState>();
        Register<PlanetValueState>();
        Register<UpgradeShipSpeedState>();
    }

    /// <summary>Allows a class under its own name; registering it again changes nothing.</summary>
    public static void Register<T>()
        where T : class
    {
        lock (_byName)
        {
            var name = typeof(T).Name;
            if (_byName.TryGetValue(name, out var existing) && existing != typeof(T))
            {
                throw new InvalidOperationException($"Two saved classes are both called {name}.");
            }

            _byName[name] = typeof(T);
            _byType[typeof(T)] = name;
        }
    }

    internal static string NameOf(Type type)
    {
        lock (_byName)
        {
            return _byType.TryGetValue(type, out var name)
                ? name
                : throw new SaveFormatException($"class {type.Name} may not be saved by reference; allow it with SaveTypes.Register");
        }
    }

    internal static Type TypeOf(string name)
    {
        lock (_byName)
        {
            return _byName.TryGetValue(name, out var type) ? type : throw new SaveFormatException($"unknown saved class '{name}'");
        }
    }
}
