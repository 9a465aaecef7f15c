namespace Quorvex.Data.Remote;

/// <summary>
/// The remote configuration as the game reads it: every key answers with its fetched value or the default
/// registered for it; a key it does not hold answers 0 or an empty string.
/// </summary>
public interface IRemoteConfig
{
    long GetLong(string key);

    double GetDouble(string key);

    string GetString(string key);

    /// <summary>The keys held that begin with <paramref name="prefix"/>, in the service's order.</summary>
    IReadOnlyList<string> GetKeysByPrefix(string prefix);
}
