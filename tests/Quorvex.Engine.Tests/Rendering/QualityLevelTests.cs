/*
 * Checks that QualityLevel clamps its number, raises Changed only when the clamped value differs,
 * and can be read from a name. The level then decides whether particles and shadows are drawn and
 * what share of particles remains.
 */
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.Tests.Rendering;

public sealed class QualityLevelTests
{
    [Fact]
    public void The_level_stays_within_low_and_high_and_announces_only_real_changes()
    {
        var quality = new QualityLevel(7);
        var heard = new List<int>();
        quality.Changed += heard.Add;

        // The 7 was already clamped to High, so this assignment is silent.
        quality.Level = QualityLevel.High;
        quality.Level = QualityLevel.Medium;
        // Listeners hear the clamped value, Low, not -3; setting Low afterwards changes nothing.
        quality.Level = -3;
        quality.Level = QualityLevel.Low;

        Assert.Equal([QualityLevel.Medium, QualityLevel.Low], heard);
        Assert.Equal(QualityLevel.Low, quality.Level);
    }

    [Theory]
    [InlineData("low", true, QualityLevel.Low, false, 0f)]
    [InlineData("Medium", true, QualityLevel.Medium, true, 0.5f)]
    [InlineData("HIGH", true, QualityLevel.High, true, 1f)]
    [InlineData("ultra", false, QualityLevel.High, true, 1f)]
    [InlineData(null, false, QualityLevel.High, true, 1f)]
    public void A_level_is_read_by_name_and_says_what_it_draws(string? name, bool known, int level, bool effects, float share)
    {
        // Case does not matter, and an unknown or null name returns false but still yields High.
        Assert.Equal(known, QualityLevel.TryParse(name, out var parsed));
        Assert.Equal(level, parsed);

        var quality = new QualityLevel(parsed);
        Assert.Equal(effects, quality.Particles);
        Assert.Equal(effects, quality.Shadows);
        Assert.Equal(share, quality.ParticleShare);
    }
}
