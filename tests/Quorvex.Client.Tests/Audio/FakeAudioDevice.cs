using Quorvex.Engine.Audio;

namespace Quorvex.Client.Tests.Audio;

/// <summary>A device whose voices play until the test says they ended, and that remembers every voice it made.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    public List<FakeVoice> Voices { get; } = [];

    public bool IsAvailable => true;

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        var voice = new FakeVoice(clip, loop);
        Voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    internal sealed class FakeVoice(AudioClip clip, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool IsPlaying { get; private set; }

        public int Starts { get; private set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Disposed { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            Starts++;
        }

        public void Stop() => IsPlaying = false;

        /// <summary>The device reports the clip played to its end.</summary>
        public void End() => IsPlaying = false;

        public void Dispose() => Disposed = true;
    }
}
