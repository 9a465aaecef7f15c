/*
 * Serves clips and default volumes from a list that callers fill, searching it on each request
 * once the base class has accepted the enumeration's type.
 */
using Quorvex.Engine.Audio;

namespace SoundSystem;

/// <summary>One interface sound of the bank.</summary>
public sealed class UISoundListElement(UISoundType type)
{
    public UISoundType Type { get; } = type;

    public AudioClip? Clip { get; set; }

    public float DefaultVolume { get; set; } = 1f;
}

/// <summary>The bank of interface sounds.</summary>
public sealed class UISound(string audioMixerGroup = UISound.FxGroup) : SoundType("UISound", audioMixerGroup)
{
    public const string FxGroup = "FX";

    public List<UISoundListElement> SoundList { get; } = [];

    public override Type EnumType => typeof(UISoundType);

    /// <summary>
    /// A value of another enumeration is logged and gives null before the cast; a missing entry or
    /// unset clip gives null unlogged.
    /// </summary>
    public override AudioClip? GetAudioClip(Enum soundType) =>
        IsMine(soundType, nameof(GetAudioClip)) ? Find((UISoundType)soundType)?.Clip : null;

    /// <summary>
    /// Falls back to 1, full volume, for a foreign type or missing entry.
    /// </summary>
    public override float GetDefaultVolume(Enum soundType) =>
        IsMine(soundType, nameof(GetDefaultVolume)) ? Find((UISoundType)soundType)?.DefaultVolume ?? 1f : 1f;

    /// <summary>
    /// The first match wins, so a later duplicate is ignored.
    /// </summary>
    private UISoundListElement? Find(UISoundType type) => SoundList.Find(e => e.Type == type);
}
