using Quorvex.Platform.Analytics;

namespace Quorvex.UI.Popups;

/// <summary>The player's switch for analytics, which stay on this computer and may be turned off at any time.</summary>
public sealed partial class SettingsPopup
{
    /// <summary>Adds the analytics row once; a second call adds nothing.</summary>
    public void AddAnalyticsRow(AnalyticsController analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        if (GetRow("Analytics") != null)
        {
            return;
        }

        AddRow("Analytics", "Analytics", () => analytics.Enabled ? On : Off, () => analytics.Enabled = !analytics.Enabled);
    }
}
