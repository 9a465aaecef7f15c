namespace SoundSystem;

/// <summary>The sounds of the world rather than of the interface.</summary>
public enum GeneralSoundType
{
    BackgroundMusic = 0,
}
