using Quorvex.Data.Settings;
using Quorvex.Engine.Audio;
using Quorvex.Engine.Scene;
using Quorvex.UI;

namespace SoundSystem;

/// <summary>
/// Plays every sound of the game by its <see cref="UISoundType"/> or <see cref="GeneralSoundType"/> value:
/// finds the bank of the value's enumeration, takes a voice of that sound from the pool and starts it.
/// Sounds are flat (no position in the world), each kind is muted by the player's switch at once, a sound
/// never plays on more than <see cref="MaxVoicesPerSound"/> voices, and a voice goes back to the pool when
/// the device says it has stopped. Lives for the whole run, on a root that survives scene changes.
/// </summary>
public sealed partial class SoundSystemBankManager : Component, IMenuSounds
{
    /// <summary>A fifth overlapping start of one sound takes over its oldest voice instead of stacking up.</summary>
    public const int MaxVoicesPerSound = 4;

    private readonly IAudioDevice _device;
    private readonly SettingsData _settings;
    private readonly List<SoundType> _listSoundType;
    private readonly Dictionary<Enum, List<TemporaryAudioSource>> _pool = [];
    private readonly Dictionary<string, float> _groupVolumes = new(StringComparer.Ordinal);
    private World? _subscribedWorld;
    private long _starts;

    public SoundSystemBankManager(IAudioDevice device, SettingsData settings, IEnumerable<SoundType>? banks = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(settings);
        _device = device;
        _settings = settings;
        _listSoundType = banks?.ToList() ?? [];
        _settings.Changed += SettingChanged;
    }

    /// <summary>Set while the tutorial's typing loop plays: only one may.</summary>
    public bool IsTypingSoundPlaying { get; private set; }

    public IReadOnlyList<SoundType> Banks => _listSoundType;

    /// <summary>Every voice the pool holds, idle or playing.</summary>
    public IEnumerable<TemporaryAudioSource> Pool => _pool.Values.SelectMany(v => v);

    /// <summary>The voices playing now.</summary>
    public IEnumerable<TemporaryAudioSource> Playing => Pool.Where(e => e.InUse);

    /// <summary>The menus' sounds are interface sounds of the same name.</summary>
    public void Play(MenuSound sound)
    {
        if (Enum.TryParse<UISoundType>(sound.ToString(), out var value))
        {
            PlayAudio(value, loop: false, stopOnSceneChange: true);
        }
    }

    /// <summary>A muted value: interface sounds with the interface switch off, general ones with the atmosphere switch off.</summary>
    public bool IsMuted(Enum soundType) => soundType switch
    {
        UISoundType => !_settings.UISoundOn,
        GeneralSoundType => !_settings.AtmosphereSoundOn,
        _ => false,
    };

    /// <summary>
    /// Starts a sound. False when nothing started: muted, asked for off the main thread, a second typing
    /// loop, or a value no bank has a clip for.
    /// </summary>
    public bool PlayAudio(Enum enumType, bool loop, bool stopOnSceneChange, float? volume = null) =>
        Start(enumType, loop, stopOnSceneChange, volume, pitch: 1f);

    /// <summary>A sound with its own pitch and volume that plays on through scene changes.</summary>
    public bool PlaySoundIsolated(Enum enumType, float? pitch = null, float? volume = null, bool isLoop = false) =>
        Start(enumType, isLoop, stopOnSceneChange: false, volume, pitch ?? 1f);

    private bool Start(Enum enumType, bool loop, bool stopOnSceneChange, float? volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(enumType);

        // The device is not thread-safe, and the fast-forward worker raises the events that play sounds:
        // what it asks for is dropped (the fast-forward is silent by design).
        if ((World is { } world && !world.Dispatcher.IsMainThread) || IsMuted(enumType))
        {
            return false;
        }

        var isTyping = enumType is UISoundType.TutorialTextTyping;
        if (isTyping && IsTypingSoundPlaying)
        {
            return false;
        }

        if (FindBank(enumType) is not { } bank || bank.GetAudioClip(enumType) is not { } clip)
        {
            return false;
        }

        var entry = TakeVoice(enumType, clip, loop);
        entry.Start(volume ?? bank.GetDefaultVolume(enumType), GroupVolume(bank.AudioMixerGroup), stopOnSceneChange, ++_starts, pitch);
        if (isTyping)
        {
            IsTypingSoundPlaying = true;
        }

        return true;
    }

    /// <summary>Plays one of <paramref name="soundsToPlay"/>, drawn uniformly with <paramref name="random"/>.</summary>
    public bool PlayAudioRandom(Enum[] soundsToPlay, bool stopOnSceneChange, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(soundsToPlay);
        if (soundsToPlay.Length == 0)
        {
            return false;
        }

        var pick = soundsToPlay[(random ?? Random.Shared).Next(soundsToPlay.Length)];
        return PlayAudio(pick, loop: false, stopOnSceneChange);
    }

    /// <summary>Stops every voice playing <paramref name="enumType"/>.</summary>
    public void StopLoopingAudio(Enum enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (_pool.TryGetValue(enumType, out var voices))
        {
            foreach (var entry in voices.Where(e => e.InUse))
            {
                Free(entry);
            }
        }
    }

    /// <summary>Stops every playing voice, or only those flagged to stop when the scene changes.</summary>
    public void StopAudios(bool isOnlyStopOnSceneChange)
    {
        foreach (var entry in Playing.Where(e => !isOnlyStopOnSceneChange || e.StopOnSceneChange).ToList())
        {
            Free(entry);
        }
    }

    /// <summary>Sets the volume of the mixer group that serves <paramref name="soundType"/>'s enumeration, playing voices included.</summary>
    public void ChangeVolume(Enum soundType, float volume)
    {
        ArgumentNullException.ThrowIfNull(soundType);
        if (FindBank(soundType) is not { } bank)
        {
            Quorvex.Engine.Diagnostics.Log.Warning("Sound not found");
            return;
        }

        var groupVolume = Math.Clamp(volume, 0f, 1f);
        _groupVolumes[bank.AudioMixerGroup] = groupVolume;
        foreach (var entry in Playing.Where(e => FindBank(e.Sound) is { } b && b.AudioMixerGroup == bank.AudioMixerGroup))
        {
            entry.Voice.Volume = entry.Volume * groupVolume;
        }
    }

    /// <summary>The first bank serving the value's enumeration.</summary>
    public SoundType? FindBank(Enum soundType) => _listSoundType.Find(b => b.EnumType == soundType.GetType());

    protected override void Awake()
    {
        _subscribedWorld = World;
        if (_subscribedWorld != null)
        {
            _subscribedWorld.SceneUnloaded += SceneUnloaded;
        }
    }

    protected override void Update()
    {
        _device.Update();

        // The device's word, not a timer: game time stops while paused and races in a fast-forward.
        foreach (var voices in _pool.Values)
        {
            foreach (var entry in voices)
            {
                if (entry.InUse && !entry.Voice.IsPlaying)
                {
                    Free(entry);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        _settings.Changed -= SettingChanged;
        if (_subscribedWorld != null)
        {
            _subscribedWorld.SceneUnloaded -= SceneUnloaded;
        }

        foreach (var entry in Pool)
        {
            entry.Release();
            entry.Voice.Dispose();
        }

        _pool.Clear();
    }

    private void SceneUnloaded(string scene) => StopAudios(isOnlyStopOnSceneChange: true);

    private void SettingChanged(string key)
    {
        // Muting silences what already plays of that kind, loops included, not only what starts later.
        if (key == SettingsData.UISoundOnKey && !_settings.UISoundOn)
        {
            StopKind<UISoundType>();
        }
        else if (key == SettingsData.AtmosphereSoundOnKey && !_settings.AtmosphereSoundOn)
        {
            StopKind<GeneralSoundType>();
        }
    }

    private void StopKind<T>()
        where T : Enum
    {
        foreach (var entry in Playing.Where(e => e.Sound is T).ToList())
        {
            Free(entry);
        }
    }

    private float GroupVolume(string group) => _groupVolumes.GetValueOrDefault(group, 1f);
}
