namespace Quorvex.Engine.Audio;

/// <summary>
/// The sound output the game plays through. Every call is made on the main thread; a device may ignore
/// calls from any other.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound output (no card, a headless machine): voices then stay silent.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that plays <paramref name="clip"/>, once or looping without a gap at the loop point.</summary>
    IAudioVoice CreateVoice(AudioClip clip, bool loop);

    /// <summary>Once per frame: keeps looping voices fed.</summary>
    void Update();
}

/// <summary>One channel of a device playing one clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>True from <see cref="Play"/> until the clip ends or the voice is stopped, as the device reports it.</summary>
    bool IsPlaying { get; }

    /// <summary>0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>1 is the clip's own pitch.</summary>
    float Pitch { get; set; }

    /// <summary>Starts the clip from its beginning, cutting off what the voice was playing.</summary>
    void Play();

    void Stop();
}
