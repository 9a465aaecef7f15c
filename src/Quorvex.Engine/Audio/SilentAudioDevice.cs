namespace Quorvex.Engine.Audio;

/// <summary>
/// No sound at all: for machines without an audio output and for tests. A one-shot voice is over as soon
/// as it starts; a looping one plays (silently) until it is stopped, so the game's bookkeeping of loops
/// is the same as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new Voice(loop);
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice(bool loop) : IAudioVoice
    {
        private bool _playing;

        public bool IsPlaying => _playing;

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public void Play() => _playing = loop;

        public void Stop() => _playing = false;

        public void Dispose() => _playing = false;
    }
}
