using Quorvex.Engine.Storage;

namespace Quorvex.Data.Settings;

/// <summary>
/// The questions the game asks before a step the player may regret, and whether to keep asking: kept in
/// the stored preferences, switched off by "Don't ask again" and back on in the settings.
/// </summary>
public sealed class Warnings
{
    public const string BlackoutKey = "_askBeforeBlackout";

    private readonly IPreferences _preferences;

    public Warnings(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
    }

    /// <summary>A purchase that would take the base's draw past its capacity asks first.</summary>
    public bool AskBeforeBlackout => _preferences.GetInt(BlackoutKey, 1) != 0;

    public void SetAskBeforeBlackout(bool ask) => _preferences.SetInt(BlackoutKey, ask ? 1 : 0);
}
