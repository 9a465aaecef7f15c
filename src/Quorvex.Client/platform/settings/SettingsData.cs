using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Storage;

namespace Quorvex.Data.Settings;

/// <summary>
/// The player's device-level choices: the sound switches and the graphics quality. They live in the
/// stored preferences (one integer per key, 1 on and 0 off), apart from the game state, so a new game
/// keeps them. Every change is written through at once.
/// </summary>
public sealed partial class SettingsData
{
    public const string MusicOnKey = "_musicOn";
    public const string SfxOnKey = "_sfxOn";
    public const string UISoundOnKey = "_uiSoundOn";
    public const string AtmosphereSoundOnKey = "_atmosphereSoundOn";
    public const string GraphicsQualityKey = "_graphicsQuality";
    public const string FrameRateKey = "_frameRate";

    private readonly IPreferences _preferences;
    private readonly QualityLevel _quality;
    private bool _musicOn = true;
    private bool _sfxOn = true;
    private bool _uiSoundOn = true;
    private bool _atmosphereSoundOn = true;
    private GFX _graphicsQuality = GFX.HIGH;

    public SettingsData(IPreferences preferences, QualityLevel quality)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        ArgumentNullException.ThrowIfNull(quality);
        _quality = quality;
    }

    /// <summary>Raised after any setting changed, with the key written.</summary>
    public event Action<string>? Changed;

    public bool MusicOn
    {
        get => _musicOn;
        set => WriteBool(ref _musicOn, value, MusicOnKey);
    }

    public bool SFXOn
    {
        get => _sfxOn;
        set => WriteBool(ref _sfxOn, value, SfxOnKey);
    }

    /// <summary>Interface sounds: buttons, purchases, panels.</summary>
    public bool UISoundOn
    {
        get => _uiSoundOn;
        set => WriteBool(ref _uiSoundOn, value, UISoundOnKey);
    }

    /// <summary>The background music and the other general sounds.</summary>
    public bool AtmosphereSoundOn
    {
        get => _atmosphereSoundOn;
        set => WriteBool(ref _atmosphereSoundOn, value, AtmosphereSoundOnKey);
    }

    public GFX GraphicsQuality
    {
        get => _graphicsQuality;
        set
        {
            _graphicsQuality = value;
            Write(GraphicsQualityKey, (int)value);
        }
    }

    /// <summary>How the window paces its frames: with what happens (the default), 30, 60 or as fast as it draws.</summary>
    public FrameRateChoice FrameRate
    {
        get => Application.FrameRate;
        set
        {
            Application.FrameRate = value;
            Write(FrameRateKey, (int)value);
        }
    }

    /// <summary>The frame-rate setting as the settings show it.</summary>
    public static string FrameRateLabel(FrameRateChoice choice) => choice switch
    {
        FrameRateChoice.Thirty => "30",
        FrameRateChoice.Sixty => "60",
        FrameRateChoice.Unlimited => "Unlimited",
        _ => "Automatic",
    };

    /// <summary>Steps to the next frame-rate choice: Automatic, 30, 60, Unlimited, and round again.</summary>
    public void ToggleFrameRate() => FrameRate = FrameRate == FrameRateChoice.Unlimited ? FrameRateChoice.Automatic : FrameRate + 1;

    /// <summary>Reads every key (an absent one keeps its default) and applies the graphics quality and the frame rate.</summary>
    public void LoadSettings()
    {
        _musicOn = ReadBool(MusicOnKey);
        _sfxOn = ReadBool(SfxOnKey);
        _uiSoundOn = ReadBool(UISoundOnKey);
        _atmosphereSoundOn = ReadBool(AtmosphereSoundOnKey);
        var stored = _preferences.GetInt(GraphicsQualityKey, (int)GFX.HIGH);
        if (Enum.IsDefined((GFX)stored))
        {
            _graphicsQuality = (GFX)stored;
        }
        else
        {
            // A value no quality has (an edited or damaged file) would leave the renderer guessing:
            // take the full quality and put a valid value back.
            GraphicsQuality = GFX.HIGH;
        }

        SetGraphicsSettings(_graphicsQuality);

        // An unknown value (an edited file) falls back to following what happens.
        var frameRate = (FrameRateChoice)_preferences.GetInt(FrameRateKey, (int)FrameRateChoice.Automatic);
        Application.FrameRate = Enum.IsDefined(frameRate) ? frameRate : FrameRateChoice.Automatic;
    }

    /// <summary>Sets the engine's quality level: 0 for LOW, 1 for MEDIUM, 2 for HIGH.</summary>
    public void SetGraphicsSettings(GFX gfxSetting) => _quality.Level = (int)gfxSetting;

    /// <summary>Steps to the next quality and applies it.</summary>
    public void ToggleGraphics()
    {
        GraphicsQuality = GetNextGFXSetting(GraphicsQuality);
        SetGraphicsSettings(GraphicsQuality);
    }

    public static GFX GetNextGFXSetting(GFX current) => current switch
    {
        GFX.LOW => GFX.MEDIUM,
        GFX.MEDIUM => GFX.HIGH,
        _ => GFX.LOW,
    };

    public void ToggleUISound() => UISoundOn = !UISoundOn;

    public void ToggleUISoundOn() => ToggleUISound();

    private bool ReadBool(string key) => _preferences.GetInt(key, 1) == 1;

    private void WriteBool(ref bool field, bool value, string key)
    {
        field = value;
        Write(key, value ? 1 : 0);
    }

    private void Write(string key, int value)
    {
        _preferences.SetInt(key, value);
        _preferences.Save();
        Changed?.Invoke(key);
    }
}
