using Quorvex.Audio.Synth;
using Quorvex.Data.Settings;
using Quorvex.Engine.Audio;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Notifications;
using Quorvex.Platform.Links;
using Quorvex.UI;
using Tanvrel.Services;

namespace SoundSystem;

/// <summary>
/// Puts the player's settings and the sound service in place for the whole run: the settings are read
/// from the preferences (and the graphics level applied), every clip is made, and the service lives on a
/// root that survives scene changes. Registered in the locator as itself and as the menus' sound seam.
/// </summary>
public static class SoundServices
{
    public static SoundSystemBankManager Register(SceneNode persistentRoot, IAudioDevice device, IPreferences preferences, QualityLevel quality)
    {
        ArgumentNullException.ThrowIfNull(persistentRoot);
        var services = ServiceLocator.Instance;
        var settings = new SettingsData(preferences, quality);
        settings.LoadSettings();
        services.RegisterInstance(settings);
        services.RegisterInstance<IReminderSetting>(settings);
        var sounds = persistentRoot.AddComponent(new SoundSystemBankManager(device, settings, [UISoundClips.CreateBank(), AtmosphereLoop.CreateBank()]));
        services.RegisterInstance(sounds);
        services.RegisterInstance<IMenuSounds>(sounds);
        services.RegisterInstance<ILinkOpener>(new DesktopLinkOpener());
        return sounds;
    }
}
