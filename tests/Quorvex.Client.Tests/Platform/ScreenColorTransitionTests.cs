using Quorvex.Engine.Hosting;
using Quorvex.Platform;

namespace Quorvex.Client.Tests.Platform;

public class ScreenColorTransitionTests
{
    [Fact]
    public void A_fade_in_starts_covered_and_clears_over_its_duration_then_switches_off()
    {
        var host = new HeadlessHost();
        var fade = host.World.CreateRoot("Camera").AddComponent(new ScreenColorTransition(fadeIn: true, duration: 1f));
        Assert.Equal(1f, fade.Alpha);

        host.RunSeconds(0.5);
        Assert.InRange(fade.Alpha, 0.4f, 0.6f);
        host.RunSeconds(0.6);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_fade_of_no_length_jumps_to_its_end(float duration)
    {
        var host = new HeadlessHost();
        var fade = host.World.CreateRoot("Camera").AddComponent(new ScreenColorTransition(fadeIn: true, duration: duration));
        host.RunFrame();
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.Enabled);

        fade.BeginFadeOut(duration);
        host.RunFrames(3);
        Assert.Equal(1f, fade.Alpha);

        fade.BeginFadeIn(duration);
        host.RunFrame();
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void A_fade_out_stays_covered()
    {
        var host = new HeadlessHost();
        var fade = host.World.CreateRoot("Camera").AddComponent(new ScreenColorTransition());
        Assert.False(fade.Enabled);

        fade.BeginFadeOut(0.25f);
        host.RunSeconds(2);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(float.IsFinite(fade.Alpha));
    }
}
