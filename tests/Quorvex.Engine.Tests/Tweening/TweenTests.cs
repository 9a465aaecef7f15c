/*
 * Checks single tweens: delay, loops, completion, killing and the widget helpers. A tween reads
 * its start through a getter, writes through a setter, and moves only when the runner's Update is
 * called, so the tests choose the elapsed time exactly. Finished and killed tweens leave the
 * runner, which Count shows.
 */
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A fresh runner and value serve each test, as xUnit builds a new instance of the class for
    /// each case.
    /// </summary>
    private readonly TweenRunner _runner = new(seed: 7);
    private float _value;

    [Fact]
    public void A_tween_reads_its_start_when_its_delay_ends_and_lands_exactly_on_its_end()
    {
        var completed = 0;
        _runner.To(() => _value, v => _value = v, 10f, 1f).SetDelay(0.5f).OnComplete(() => completed++);

        _runner.Update(0.25f);
        // Changed during the delay, so the tween has to start from 2 and not from the 0 that stood
        // when it was made. Half a second after the delay it is at 2 + 8 · 0.5 = 6.
        _value = 2f;
        _runner.Update(0.25f);
        Assert.Equal(2f, _value);
        _runner.Update(0.5f);
        Assert.Equal(6f, _value, 4);
        // Far more time than is left: the value must stop at exactly 10 and the handler run once.
        _runner.Update(10f);

        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.Equal(0, _runner.Count);
    }

    [Theory]
    // kill after 0.25 of 1 s, with or without completion: where the target ends, whether the handler ran
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void A_killed_tween_leaves_its_target_where_it_stands_or_at_its_end(bool complete, float expected, int completions)
    {
        var widget = new Widget();
        var completed = 0;
        _runner.AnchoredPosition(widget, new Vec2(10, 0), 1f).OnComplete(() => completed++);
        _runner.Scale(widget, new Vec2(2, 2), 1f);
        // Belongs to the test object and not the widget, so the kill below counts two tweens and
        // this one runs on to 5.
        _runner.To(() => _value, v => _value = v, 5f, 1f).SetTarget(this);
        _runner.Update(0.25f);

        Assert.Equal(2, _runner.Kill(widget, complete));
        _runner.Update(1f);

        Assert.Equal(expected, widget.AnchoredPosition.X, 4);
        // Scale starts at 1, so a quarter of the way to 2 is 1.25.
        Assert.Equal(complete ? 2f : 1.25f, widget.Scale.X, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(5f, _value);
        Assert.False(_runner.IsTweening(widget));
    }

    [Fact]
    public void A_tween_killed_during_its_delay_leaves_the_target_untouched_unless_completed()
    {
        _value = 3f;
        var tween = _runner.To(() => _value, v => _value = v, 10f, 1f).SetDelay(1f);
        _runner.Update(0.5f);
        tween.Kill();
        Assert.Equal(3f, _value);

        var other = _runner.To(() => _value, v => _value = v, 10f, 1f).SetDelay(1f);
        // The start was not read yet, but completing still writes the end value.
        other.Kill(complete: true);
        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// A yoyo's odd passes run forward and even ones back. At 1.25 s it is a quarter of the way
    /// back, at 7.5; after two passes it rests at 0. At 101.25 s, 101 passes are done and the 102nd
    /// is running back, again at 7.5.
    /// </summary>
    [Theory]
    // loops, type, elapsed seconds (1 s loops from 0 to 10) -> value
    [InlineData(3, LoopType.Restart, 1.5f, 5f)]
    [InlineData(3, LoopType.Restart, 2.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 9f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 9f, 0f)]
    [InlineData(-1, LoopType.Yoyo, 101.25f, 7.5f)]
    public void Loops_restart_or_swing_back(int loops, LoopType type, float elapsed, float expected)
    {
        _value = 0f;
        _runner.To(() => _value, v => _value = v, 10f, 1f).SetLoops(loops, type);

        // Stepped in quarter seconds, as frames would.
        for (var t = 0f; t < elapsed - 1e-4f; t += 0.25f)
        {
            _runner.Update(0.25f);
        }

        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void An_endless_tween_killed_with_completion_stops_at_its_end_value()
    {
        var tween = _runner.To(() => _value, v => _value = v, 10f, 1f).SetLoops(-1, LoopType.Yoyo);
        _runner.Update(1.25f);
        tween.Kill(complete: true);
        // The tween was at 7.5 on its way back. Completing an endless one goes to the end value
        // 10, since there is no last pass to finish.
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_tween_made_in_a_completion_handler_plays_from_the_next_update()
    {
        var second = 0f;
        _runner.To(() => _value, v => _value = v, 1f, 0.5f)
            .OnComplete(() => _runner.To(() => second, v => second = v, 1f, 1f));

        _runner.Update(0.5f);
        // The new tween joins the runner in the middle of an update and must not be moved by it,
        // or it would already have left 0.
        Assert.Equal(0f, second);
        _runner.Update(0.5f);
        Assert.Equal(0.5f, second, 4);
    }

    [Fact]
    public void Killing_everything_from_a_completion_handler_is_safe()
    {
        var other = 0f;
        // The handler changes the runner's set of tweens while Update is still working through it.
        _runner.To(() => _value, v => _value = v, 1f, 0.5f).OnComplete(() => _runner.KillAll(complete: true));
        _runner.To(() => other, v => other = v, 1f, 2f);

        _runner.Update(1f);

        // Without the kill, this 2 s tween would be at 0.5 after one second; 1 shows it was
        // completed.
        Assert.Equal(1f, other);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Tweens_of_a_destroyed_widget_stop_without_writing_again()
    {
        var widget = new Widget();
        var image = widget.Add(new Image());
        _runner.GroupAlpha(widget, 0f, 1f);
        _runner.Alpha(image, 0f, 1f);
        _runner.Update(0.5f);

        // The image is a child of the widget, so destroying the parent has to stop the child's
        // tween as well. Both alphas keep the 0.5 they had.
        widget.Destroy();
        _runner.Update(0.25f);

        Assert.Equal(0.5f, widget.GroupAlpha, 4);
        Assert.Equal(0.5f, image.Colour.A, 4);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Colour_and_width_tweens_move_their_targets()
    {
        var image = new Image { Colour = Colour.Black, SizeDelta = new(100, 40) };
        _runner.Colour(image, Colour.White, 1f);
        _runner.Width(image, 300f, 1f).SetEase(Ease.InQuad);

        _runner.Update(0.5f);

        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f), image.Colour);
        // InQuad at half time gives 0.25, so the width is 100 + 200 · 0.25 = 150, and the height
        // stays as it was.
        Assert.Equal(new Vec2(150, 40), image.SizeDelta);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        // A negative or NaN duration and a loop count of 0 are refused; −1 is the count for an
        // endless loop.
        Assert.Throws<ArgumentOutOfRangeException>(() => _runner.To(() => 0f, _ => { }, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _runner.To(() => 0f, _ => { }, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => _runner.To(() => 0f, _ => { }, 1f, 1f).SetLoops(0));
    }
}
