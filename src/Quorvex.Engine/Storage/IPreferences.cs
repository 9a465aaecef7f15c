namespace Quorvex.Engine.Storage;

/// <summary>Device-level settings: one integer per key. Changes are kept in memory until <see cref="Save"/>.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void Save();
}
