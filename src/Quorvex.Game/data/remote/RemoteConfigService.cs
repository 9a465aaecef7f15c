using System.Text.Json;
using Quorvex.Data.Logging;

namespace Quorvex.Data.Remote;

/// <summary>
/// The remote values the game reads: the built-in defaults, registered when the service is made so every
/// key answers from the first read, then the layers laid over them before the game starts. Each value of
/// a layer is checked against its key's range; a value that fails, or a key the game does not know, keeps
/// what was there with one log line naming the key. Nothing changes once the game has started.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    /// <summary>The player's or tester's own values, in the config folder; they win over fetched ones.</summary>
    public const string OverrideFileName = "remote-config.json";

    /// <summary>The values the last launch fetched, in the data folder; they take effect at this launch.</summary>
    public const string FetchedFileName = "remote-config-fetched.json";

    private readonly DictionaryRemoteConfig _values;
    private readonly Dictionary<string, RemoteKeyRange> _ranges = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public RemoteConfigService(IReadOnlyList<KeyValuePair<string, object>> defaults, ILog log)
    {
        _log = log;
        _values = new DictionaryRemoteConfig(defaults);
        foreach (var (key, value) in defaults)
        {
            _ranges[key] = RemoteKeyRange.For(key, value);
        }
    }

    /// <summary>
    /// The defaults of <paramref name="config"/>, then the values fetched at the last launch, then the local
    /// override file.
    /// </summary>
    public static RemoteConfigService Load(GameConfig config, string dataFolder, string configFolder, ILog log)
    {
        var service = new RemoteConfigService(RemoteConfigDefaults.For(config), log);
        service.Overlay(RemoteValuesFile.Load(Path.Combine(dataFolder, FetchedFileName), log), "the fetched values");
        service.Overlay(RemoteValuesFile.Load(Path.Combine(configFolder, OverrideFileName), log), OverrideFileName);
        return service;
    }

    /// <summary>Lays <paramref name="values"/> over those held; <paramref name="source"/> names them in the log.</summary>
    /// <returns>How many values were taken.</returns>
    public int Overlay(IReadOnlyDictionary<string, JsonElement> values, string source)
    {
        var taken = 0;
        foreach (var (key, element) in values)
        {
            if (!_ranges.TryGetValue(key, out var range))
            {
                _log.Warning($"Remote value {key} from {source} is not a key the game reads; ignored.");
                continue;
            }

            var value = RemoteValueCheck.Read(element, range, out var problem);
            if (value == null)
            {
                _log.Warning($"Remote value {key} from {source} {problem}; the default is kept.");
                continue;
            }

            _values.Set(key, value);
            taken++;
        }

        return taken;
    }

    public long GetLong(string key) => _values.GetLong(key);

    public double GetDouble(string key) => _values.GetDouble(key);

    public string GetString(string key) => _values.GetString(key);

    public IReadOnlyList<string> GetKeysByPrefix(string prefix) => _values.GetKeysByPrefix(prefix);
}
