/*
 * Builds a sound manager over a fake device, in-memory preferences and two small banks, one for
 * interface sounds and one holding just the music. The constructor loads the settings before it
 * makes the manager, attaches the manager to a root that outlives scene loads, and runs one frame.
 * Tests then drive Sounds or Settings and read the result from Device or VoicesOf.
 */
using Quorvex.Data.Settings;
using Quorvex.Engine.Audio;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Storage;
using SoundSystem;

namespace Quorvex.Client.Tests.Audio;

/// <summary>The sound service on a headless world with a fake device and tiny clips, one per sound.</summary>
internal sealed class SoundFixture
{
    public SoundFixture()
    {
        Settings = new SettingsData(Preferences, new QualityLevel());
        Settings.LoadSettings();
        var ui = new UISound();
        foreach (var type in Enum.GetValues<UISoundType>())
        {
            ui.SoundList.Add(new UISoundListElement(type) { Clip = Clip(type.ToString()), DefaultVolume = 0.5f });
        }

        var general = new GeneralSound();
        general.SoundList.Add(new GeneralSoundListElement(GeneralSoundType.BackgroundMusic) { Clip = Clip("Music"), DefaultVolume = 0.8f });
        var root = Host.World.CreateRoot("Sound");
        root.PersistsAcrossScenes = true;
        Sounds = root.AddComponent(new SoundSystemBankManager(Device, Settings, [ui, general]));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public FakeAudioDevice Device { get; } = new();

    public MemoryPreferences Preferences { get; } = new();

    public SettingsData Settings { get; }

    public SoundSystemBankManager Sounds { get; }

    /// <summary>
    /// Matches on the sound an entry still carries, so a voice that was stopped but not yet
    /// relabelled is returned too.
    /// </summary>
    public IEnumerable<FakeAudioDevice.FakeVoice> VoicesOf(Enum sound) =>
        Sounds.Pool.Where(e => e.Sound.Equals(sound)).Select(e => (FakeAudioDevice.FakeVoice)e.Voice);

    private static AudioClip Clip(string name) => new(name, 1000, new float[100]);
}
