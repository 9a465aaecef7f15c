using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;

namespace Quorvex.Desktop;

/// <summary>Writes the stored preferences whenever the game may be about to end: focus lost, paused, quit.</summary>
public sealed class PreferencesKeeper : Component
{
    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Persistence.Preferences.Save();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Persistence.Preferences.Save();
        }
    }

    public override void OnApplicationQuit() => Persistence.Preferences.Save();
}
