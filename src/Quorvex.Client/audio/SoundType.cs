using Quorvex.Engine.Audio;
using Quorvex.Engine.Diagnostics;

namespace SoundSystem;

/// <summary>
/// A sound bank: the clips and default volumes of one sound enumeration, and the mixer group they play
/// through.
/// </summary>
public abstract class SoundType
{
    protected SoundType(string name, string audioMixerGroup)
    {
        Name = name;
        AudioMixerGroup = audioMixerGroup;
    }

    /// <summary>The bank's own name, for the log.</summary>
    public string Name { get; }

    /// <summary>The mixer group every sound of the bank plays through ("Music" or "FX").</summary>
    public string AudioMixerGroup { get; }

    /// <summary>The enumeration whose values this bank serves.</summary>
    public abstract Type EnumType { get; }

    /// <summary>The clip of <paramref name="soundType"/>, or none.</summary>
    public abstract AudioClip? GetAudioClip(Enum soundType);

    public abstract float GetDefaultVolume(Enum soundType);

    protected bool IsMine(Enum soundType, string method)
    {
        if (soundType.GetType() == EnumType)
        {
            return true;
        }

        Log.Error($"Incorrect Type in {method}() method");
        return false;
    }
}
