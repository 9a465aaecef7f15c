using System.Globalization;

namespace Quorvex.Data.Remote;

/// <summary>
/// Remote values held in memory: the registered defaults overlaid with fetched values. Serves the game until a
/// fetch lands, and tests as a fake.
/// </summary>
public sealed class DictionaryRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    public DictionaryRemoteConfig()
    {
    }

    public DictionaryRemoteConfig(IEnumerable<KeyValuePair<string, object>> values) => SetAll(values);

    /// <summary>A service that holds only the built-in defaults of the configuration.</summary>
    public static DictionaryRemoteConfig WithDefaults(GameConfig config) => new(RemoteConfigDefaults.For(config));

    public void Set(string key, object value)
    {
        if (!_values.ContainsKey(key))
        {
            _order.Add(key);
        }

        _values[key] = value;
    }

    public void SetAll(IEnumerable<KeyValuePair<string, object>> values)
    {
        foreach (var (key, value) in values)
        {
            Set(key, value);
        }
    }

    public bool Remove(string key) => _values.Remove(key) && _order.Remove(key);

    /// <summary>Drops every key of a numbered family, so a test can register a family of another length.</summary>
    public void RemoveFamily(string prefix)
    {
        foreach (var key in GetKeysByPrefix(prefix))
        {
            Remove(key);
        }
    }

    public long GetLong(string key) => _values.TryGetValue(key, out var v) ? v switch
    {
        long l => l,
        int i => i,
        double d when double.IsFinite(d) && Math.Abs(d) < 9.2e18 => (long)d,
        bool b => b ? 1 : 0,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) => p,
        _ => 0,
    } : 0;

    public double GetDouble(string key) => _values.TryGetValue(key, out var v) ? v switch
    {
        double d => d,
        float f => f,
        long l => l,
        int i => i,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) => p,
        _ => 0,
    } : 0;

    public string GetString(string key) =>
        _values.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    public IReadOnlyList<string> GetKeysByPrefix(string prefix) =>
        _order.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
