using SoundSystem;
using Tanvrel.Services;

namespace Quorvex.Data.Settings;

public sealed partial class SettingsData
{
    /// <summary>Flips the atmosphere switch and starts or stops the background music to match.</summary>
    public void ToggleBackgroundMusic()
    {
        AtmosphereSoundOn = !AtmosphereSoundOn;
        SetAtmoSphereMusic(AtmosphereSoundOn);
    }

    /// <summary>On: the background music loops (until the scene changes); off: it stops.</summary>
    public void SetAtmoSphereMusic(bool soundOn)
    {
        if (ServiceLocator.Instance.Resolve<SoundSystemBankManager>() is not { } sounds)
        {
            return;
        }

        if (soundOn)
        {
            // Started again only if it is not already playing: two copies of the loop would beat.
            if (!sounds.Playing.Any(e => e.Sound is GeneralSoundType.BackgroundMusic))
            {
                sounds.PlayAudio(GeneralSoundType.BackgroundMusic, loop: true, stopOnSceneChange: true);
            }
        }
        else
        {
            sounds.StopLoopingAudio(GeneralSoundType.BackgroundMusic);
        }
    }
}
