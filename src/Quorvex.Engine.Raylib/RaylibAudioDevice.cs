using System.Runtime.InteropServices;
using Quorvex.Engine.Audio;
using Quorvex.Engine.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. A one-shot clip is loaded once as a sound and every voice of it is
/// an alias sharing its samples; a looping clip plays as a stream this device keeps fed, wrapping round
/// the clip without a gap. raylib is not thread-safe: calls from any thread but the opening one are ignored.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per half of a stream's double buffer: about a tenth of a second at 22 kHz.</summary>
    private const int StreamFrames = 2048;

    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<IAudioVoice> _voices = [];
    private readonly List<StreamVoice> _streams = [];
    private readonly Thread _thread = Thread.CurrentThread;
    private bool _open;

    private RaylibAudioDevice()
    {
        _open = true;
        RaylibApi.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    public bool IsAvailable => _open;

    /// <summary>
    /// Opens the default output. With none (no sound card, a headless machine) the game gets a silent
    /// device and the log one line saying so.
    /// </summary>
    public static IAudioDevice Open()
    {
        if (!AudioOutputProbe.HasOutput(Environment.GetEnvironmentVariable))
        {
            Log.Info("sound: this machine has no sound output; the game runs silent");
            return new SilentAudioDevice();
        }

        try
        {
            RaylibApi.InitAudioDevice();
            if (RaylibApi.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (DllNotFoundException)
        {
        }

        Log.Info("sound: no audio output could be opened; the game runs silent");
        return new SilentAudioDevice();
    }

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open || Thread.CurrentThread != _thread)
        {
            return new SilentAudioDevice().CreateVoice(clip, loop);
        }

        IAudioVoice voice;
        if (loop)
        {
            var stream = new StreamVoice(this, clip);
            _streams.Add(stream);
            voice = stream;
        }
        else
        {
            voice = BaseSound(clip) is { } sound ? new AliasVoice(this, RaylibApi.LoadSoundAlias(sound)) : new SilentAudioDevice().CreateVoice(clip, loop);
        }

        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (!OnDeviceThread)
        {
            return;
        }

        foreach (var stream in _streams)
        {
            stream.Feed();
        }
    }

    public void Dispose()
    {
        if (!_open || !OnDeviceThread)
        {
            return;
        }

        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            RaylibApi.UnloadSound(sound);
        }

        _sounds.Clear();
        RaylibApi.CloseAudioDevice();
        _open = false;
    }

    private bool OnDeviceThread => _open && Thread.CurrentThread == _thread;

    /// <summary>The clip's sound, loaded on first use; none when raylib could not load it (an alias of it would crash).</summary>
    private Sound? BaseSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // raylib's frame count: one sample per frame in mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };

                // raylib copies the samples into the device's format, so the array need not outlive the call.
                sound = RaylibApi.LoadSoundFromWave(wave);
            }

            _sounds[clip] = sound;
        }

        return RaylibApi.IsSoundValid(sound) ? sound : null;
    }

    private void Forget(IAudioVoice voice)
    {
        _voices.Remove(voice);
        if (voice is StreamVoice stream)
        {
            _streams.Remove(stream);
        }
    }

    private sealed class AliasVoice(RaylibAudioDevice device, Sound alias) : IAudioVoice
    {
        private float _volume = 1f;
        private float _pitch = 1f;
        private bool _disposed;

        public bool IsPlaying => !_disposed && device.OnDeviceThread && RaylibApi.IsSoundPlaying(alias);

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_disposed && device.OnDeviceThread)
                {
                    RaylibApi.SetSoundVolume(alias, _volume);
                }
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = Math.Max(0.01f, value);
                if (!_disposed && device.OnDeviceThread)
                {
                    RaylibApi.SetSoundPitch(alias, _pitch);
                }
            }
        }

        public void Play()
        {
            if (!_disposed && device.OnDeviceThread)
            {
                RaylibApi.PlaySound(alias);
            }
        }

        public void Stop()
        {
            if (!_disposed && device.OnDeviceThread)
            {
                RaylibApi.StopSound(alias);
            }
        }

        public void Dispose()
        {
            if (_disposed || !device.OnDeviceThread)
            {
                return;
            }

            _disposed = true;
            RaylibApi.StopSound(alias);
            RaylibApi.UnloadSoundAlias(alias);
            device.Forget(this);
        }
    }

    /// <summary>A looping clip: the stream is handed the next stretch of the clip whenever a half of its buffer has played.</summary>
    private sealed class StreamVoice : IAudioVoice
    {
        private readonly RaylibAudioDevice _device;
        private readonly AudioClip _clip;
        private readonly AudioStream _stream;
        private readonly float* _buffer;
        private int _cursor;
        private bool _playing;
        private bool _disposed;
        private float _volume = 1f;
        private float _pitch = 1f;

        public StreamVoice(RaylibAudioDevice device, AudioClip clip)
        {
            _device = device;
            _clip = clip;
            _stream = RaylibApi.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            _buffer = (float*)NativeMemory.Alloc(StreamFrames, sizeof(float));
        }

        public bool IsPlaying => _playing && !_disposed;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (Usable)
                {
                    RaylibApi.SetAudioStreamVolume(_stream, _volume);
                }
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = Math.Max(0.01f, value);
                if (Usable)
                {
                    RaylibApi.SetAudioStreamPitch(_stream, _pitch);
                }
            }
        }

        private bool Usable => !_disposed && _device.OnDeviceThread && RaylibApi.IsAudioStreamValid(_stream);

        public void Play()
        {
            if (!Usable)
            {
                return;
            }

            // Stopping empties both halves of the buffer; filling them before playing means no stale sound.
            RaylibApi.StopAudioStream(_stream);
            _cursor = 0;
            _playing = true;
            Feed();
            RaylibApi.PlayAudioStream(_stream);
        }

        public void Stop()
        {
            _playing = false;
            if (Usable)
            {
                RaylibApi.StopAudioStream(_stream);
            }
        }

        public void Feed()
        {
            if (!_playing || !Usable)
            {
                return;
            }

            var samples = _clip.Samples;
            while (RaylibApi.IsAudioStreamProcessed(_stream))
            {
                for (var i = 0; i < StreamFrames; i++)
                {
                    _buffer[i] = samples[_cursor];
                    _cursor = (_cursor + 1) % samples.Length;
                }

                RaylibApi.UpdateAudioStream(_stream, _buffer, StreamFrames);
            }

            // A long frame (a scene loading) lets the stream run dry, and raylib then stops it: the loop
            // is still wanted, so it goes on from where it was.
            if (!RaylibApi.IsAudioStreamPlaying(_stream))
            {
                RaylibApi.PlayAudioStream(_stream);
            }
        }

        public void Dispose()
        {
            if (_disposed || !_device.OnDeviceThread)
            {
                return;
            }

            Stop();
            _disposed = true;
            RaylibApi.UnloadAudioStream(_stream);
            NativeMemory.Free(_buffer);
            _device.Forget(this);
        }
    }
}
