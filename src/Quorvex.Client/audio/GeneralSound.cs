/*
 * Holds the clips and default volumes of the GeneralSoundType sounds as a SoundType bank. Both
 * lookups check the value with IsMine, then search the list through Find.
 */
using Quorvex.Engine.Audio;

namespace SoundSystem;

/// <summary>One general sound of the bank.</summary>
public sealed class GeneralSoundListElement(GeneralSoundType type)
{
    public GeneralSoundType Type { get; } = type;

    public AudioClip? Clip { get; set; }

    public float DefaultVolume { get; set; } = 1f;
}

/// <summary>The bank of general sounds: the background music.</summary>
public sealed class GeneralSound(string audioMixerGroup = GeneralSound.MusicGroup) : SoundType("GeneralSound", audioMixerGroup)
{
    public const string MusicGroup = "Music";

    public List<GeneralSoundListElement> SoundList { get; } = [];

    public override Type EnumType => typeof(GeneralSoundType);

    /// <summary>
    /// The cast is reached only after IsMine accepts the value; a refused or unlisted sound gives
    /// null.
    /// </summary>
    public override AudioClip? GetAudioClip(Enum soundType) =>
        IsMine(soundType, nameof(GetAudioClip)) ? Find((GeneralSoundType)soundType)?.Clip : null;

    /// <summary>
    /// Falls back to full volume, 1, when the value is refused or unlisted.
    /// </summary>
    public override float GetDefaultVolume(Enum soundType) =>
        IsMine(soundType, nameof(GetDefaultVolume)) ? Find((GeneralSoundType)soundType)?.DefaultVolume ?? 1f : 1f;

    /// <summary>
    /// With duplicate entries for a type, the first one added wins.
    /// </summary>
    private GeneralSoundListElement? Find(GeneralSoundType type) => SoundList.Find(e => e.Type == type);
}
