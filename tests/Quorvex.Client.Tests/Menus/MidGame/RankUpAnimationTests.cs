/*
 * Steps a RankUpAnimation by hand, without a fixture or frame loop, and reads the opacity of the
 * number and the plus sign. Playing builds and starts the animation and advances it to a given
 * second; the tests then check the fades or call Stop.
 */
using Quorvex.Engine.UI;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Client.Tests.Menus.MidGame;

/// <summary>The rank badge's cross-fades while a rank-up waits, and where a stop leaves them.</summary>
public class RankUpAnimationTests
{
    /// <summary>
    /// The number fades out first and only then does the plus sign fade in, so at 3.25 s the number
    /// is at 0.5 and the plus still at 0. The way back mirrors this from 7.25 s on.
    /// </summary>
    public static TheoryData<float, float, float> Cycle => new()
    {
        // seconds into the wait, the number's and the plus sign's opacity
        { 2.9f, 1f, 0f },
        { 3.25f, 0.5f, 0f },
        { 3.75f, 0f, 0.5f },
        { 5f, 0f, 1f },
        { 7.25f, 0f, 0.5f },
        { 7.75f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void The_number_fades_into_the_plus_sign_and_back_every_eight_seconds(float seconds, float number, float plus)
    {
        var (animation, _) = Playing(seconds);

        Assert.Equal(number, animation.NumberAlpha, 2);
        Assert.Equal(plus, animation.PlusAlpha, 2);
    }

    /// <summary>
    /// The times fall in both resting phases and in each of the four fades, so a stop has to undo
    /// every partial opacity.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3.2f)]
    [InlineData(3.6f)]
    [InlineData(5f)]
    [InlineData(7.1f)]
    [InlineData(7.7f)]
    public void Stopped_at_any_point_the_badge_shows_the_number_and_no_plus_sign(float seconds)
    {
        var (animation, label) = Playing(seconds);

        animation.Stop();

        Assert.Equal(1f, animation.NumberAlpha);
        Assert.Equal(0f, animation.PlusAlpha);
        Assert.Equal("RANK 4", label.Text);
        Assert.False(animation.IsPlaying);
    }

    private static (RankUpAnimation Animation, Label Label) Playing(float seconds)
    {
        var label = new Label("RANK 4");
        var animation = new RankUpAnimation(null, label, new Label("4"), new Label("+"), () => "RANK 4");
        animation.Start();
        Assert.Equal(RankUpAnimation.RankUpLabel, label.Text);

        // Frames of 1/20 s, as a slow machine would run them.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            // The last step is cut to what remains, so the total meets the wanted second. The
            // small margin in the loop's condition keeps rounding in the sum from adding one more
            // step.
            animation.Advance(Math.Min(0.05f, seconds - t));
        }

        return (animation, label);
    }
}
