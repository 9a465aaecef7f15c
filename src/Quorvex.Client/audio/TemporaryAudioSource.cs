using Quorvex.Engine.Audio;

namespace SoundSystem;

/// <summary>
/// One voice of the pool: a device voice for one sound, idle or playing, and how it was started.
/// </summary>
public sealed class TemporaryAudioSource(Enum sound, IAudioVoice voice, AudioClip clip, bool loop)
{
    public const string UnusedName = "UnusedAudio";

    public Enum Sound { get; } = sound;

    public IAudioVoice Voice { get; } = voice;

    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    /// <summary>True from its start until it is stopped or the device reports it finished.</summary>
    public bool InUse { get; private set; }

    public bool StopOnSceneChange { get; private set; }

    /// <summary>The playing voice's name ("BackgroundMusicAudio"), or "UnusedAudio" when idle.</summary>
    public string Name => InUse ? Sound + "Audio" : UnusedName;

    /// <summary>When it started, in starts counted by the pool: the smallest is the oldest.</summary>
    public long StartedAt { get; private set; }

    /// <summary>The volume asked for, before the mixer group's.</summary>
    public float Volume { get; private set; }

    /// <summary>True when this voice can play <paramref name="clip"/> in that loop mode.</summary>
    public bool IsFor(AudioClip clip, bool loop) => ReferenceEquals(Clip, clip) && Loop == loop;

    public void Start(float volume, float groupVolume, bool stopOnSceneChange, long order, float pitch = 1f)
    {
        InUse = true;
        Volume = volume;
        StopOnSceneChange = stopOnSceneChange;
        StartedAt = order;
        Voice.Volume = volume * groupVolume;
        Voice.Pitch = pitch;
        Voice.Play();
    }

    /// <summary>Stops the voice (if it still plays) and makes the entry idle.</summary>
    public void Release()
    {
        if (Voice.IsPlaying)
        {
            Voice.Stop();
        }

        InUse = false;
        StopOnSceneChange = false;
    }
}
