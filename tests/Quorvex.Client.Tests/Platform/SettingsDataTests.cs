using Quorvex.Data.Settings;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Storage;

namespace Quorvex.Client.Tests.Platform;

public class SettingsDataTests
{
    [Fact]
    public void A_fresh_install_has_every_sound_on_and_the_full_quality()
    {
        var quality = new QualityLevel { Level = QualityLevel.Low };
        var settings = new SettingsData(new MemoryPreferences(), quality);
        settings.LoadSettings();

        Assert.True(settings.MusicOn && settings.SFXOn && settings.UISoundOn && settings.AtmosphereSoundOn);
        Assert.Equal(GFX.HIGH, settings.GraphicsQuality);
        Assert.Equal(QualityLevel.High, quality.Level);
    }

    [Theory]
    [InlineData(0, GFX.LOW, 0)]
    [InlineData(1, GFX.MEDIUM, 1)]
    [InlineData(2, GFX.HIGH, 2)]
    [InlineData(3, GFX.HIGH, 2)]
    [InlineData(-1, GFX.HIGH, 2)]
    [InlineData(int.MaxValue, GFX.HIGH, 2)]
    public void A_stored_quality_is_read_and_one_outside_the_three_levels_becomes_high_and_is_written_back(int stored, GFX expected, int written)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(SettingsData.GraphicsQualityKey, stored);
        var quality = new QualityLevel();
        var settings = new SettingsData(preferences, quality);

        settings.LoadSettings();

        Assert.Equal(expected, settings.GraphicsQuality);
        Assert.True(Enum.IsDefined(settings.GraphicsQuality));
        Assert.Equal((int)expected, quality.Level);
        Assert.Equal(written, preferences.GetInt(SettingsData.GraphicsQualityKey));
    }

    [Fact]
    public void Switches_survive_a_restart_and_only_a_stored_one_reads_as_on()
    {
        var preferences = new MemoryPreferences();
        var first = new SettingsData(preferences, new QualityLevel());
        first.LoadSettings();
        first.UISoundOn = false;
        first.SFXOn = false;
        preferences.SetInt(SettingsData.MusicOnKey, 2);

        var second = new SettingsData(preferences, new QualityLevel());
        second.LoadSettings();

        Assert.False(second.UISoundOn);
        Assert.False(second.SFXOn);
        Assert.False(second.MusicOn);
        Assert.True(second.AtmosphereSoundOn);
        Assert.True(preferences.SaveCount >= 2, "each change is written through");
    }

    [Fact]
    public void Stepping_the_quality_three_times_goes_low_medium_high_and_writes_each_step()
    {
        var preferences = new MemoryPreferences();
        var quality = new QualityLevel();
        var seen = new List<int>();
        quality.Changed += seen.Add;
        var settings = new SettingsData(preferences, quality);
        settings.LoadSettings();
        var stored = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            settings.ToggleGraphics();
            stored.Add(preferences.GetInt(SettingsData.GraphicsQualityKey, -1));
        }

        Assert.Equal([0, 1, 2], stored);
        Assert.Equal([0, 1, 2], seen);
        Assert.Equal(GFX.HIGH, settings.GraphicsQuality);
    }
}
