/*
 * Checks sequences, which place tweens and callbacks on one shared timeline, and the shake and
 * punch effects. Tweens come from the same runner as the sequence and are handed over before they
 * start; the runner's Update then moves the whole timeline by the given seconds. The tests step it
 * by hand, so the expected values follow from plain linear interpolation.
 */
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The fixed seed lets a second runner with the same seed repeat a shake.
    /// </summary>
    private readonly TweenRunner _runner = new(seed: 3);
    private float _x;
    private float _y;

    [Fact]
    public void Appended_tweens_run_one_after_another_and_joined_ones_alongside()
    {
        var log = new List<string>();
        var sequence = _runner.Sequence()
            .Append(_runner.To(() => _x, v => _x = v, 10f, 1f))
            .Join(_runner.To(() => _y, v => _y = v, 4f, 2f))
            .Append(_runner.To(() => _x, v => _x = v, 0f, 1f))
            .InsertCallback(0.5f, () => log.Add($"half {_x:0}"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("done"));

        // The second move starts where the first ended (10), at 2 s: after the longer joined tween.
        Assert.Equal(3f, sequence.Duration);
        _runner.Update(0.5f);
        // At 0.5 s the first move is halfway to 10 and the joined one a quarter of the way to 4.
        Assert.Equal((5f, 1f), (_x, _y));
        _runner.Update(2f);
        // At 2.5 s the second move is halfway from 10 back to 0, and the joined tween has rested
        // at 4 since 2 s.
        Assert.Equal((5f, 4f), (_x, _y));
        _runner.Update(1f);

        Assert.Equal((0f, 4f), (_x, _y));
        // The callback at 0.5 s logs 5, so it runs after the tweens have been moved to that
        // moment.
        Assert.Equal(["half 5", "end", "done"], log);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void A_killed_sequence_completes_every_child_and_callback_when_asked()
    {
        var calls = 0;
        var widget = new Widget();
        _runner.Sequence()
            .Append(_runner.AnchoredPosition(widget, new Vec2(0, 100), 1f))
            .AppendCallback(() => calls++)
            .Append(_runner.Scale(widget, new Vec2(3, 3), 1f))
            .SetTarget(widget);
        _runner.Update(0.5f);

        // Killed at 0.5 s, before the callback was due or the scale tween had begun; completion
        // still has to run both.
        _runner.Kill(widget, complete: true);

        Assert.Equal(new Vec2(0, 100), widget.AnchoredPosition);
        Assert.Equal(new Vec2(3, 3), widget.Scale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_children_and_callbacks()
    {
        var calls = 0;
        _runner.Sequence()
            .Append(_runner.To(() => _x, v => _x = v, 10f, 1f))
            .AppendCallback(() => calls++)
            .Append(_runner.To(() => _y, v => _y = v, 10f, 1f))
            .SetLoops(2);

        _runner.Update(2.5f);
        // One pass lasts 2 s, so this single update finishes the first pass and goes 0.5 s into
        // the second: x is back at 5 and y has been returned to 0.
        Assert.Equal((5f, 0f), (_x, _y));
        _runner.Update(2f);
        Assert.Equal((10f, 10f), (_x, _y));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_back_to_their_starts()
    {
        // One pass is 2.5 s: x for 1 s, the 0.5 s delay, then y for 1 s. The way back mirrors
        // this, so 3 s stands where 2 s did (y at 5), and 4.5 s where 0.5 s did (x at 5).
        _runner.Sequence()
            .Append(_runner.To(() => _x, v => _x = v, 10f, 1f))
            .Append(_runner.To(() => _y, v => _y = v, 10f, 1f).SetDelay(0.5f))
            .SetLoops(2, LoopType.Yoyo);

        _runner.Update(2.5f);
        Assert.Equal((10f, 10f), (_x, _y));
        _runner.Update(0.5f);
        Assert.Equal((10f, 5f), (_x, _y));
        _runner.Update(1.5f);
        Assert.Equal(5f, _x, 3);
        Assert.Equal(0f, _y);
        _runner.Update(5f);
        Assert.Equal((0f, 0f), (_x, _y));
    }

    [Fact]
    public void A_started_tween_or_one_already_in_a_sequence_cannot_be_added()
    {
        var playing = _runner.To(() => _x, v => _x = v, 1f, 1f);
        _runner.Update(0.1f);
        var sequence = _runner.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(playing));

        var fresh = _runner.To(() => _x, v => _x = v, 1f, 1f);
        sequence.Append(fresh);
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(fresh));
        // An endless tween is refused as well, since nothing could follow it on a timeline.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(_runner.To(() => _x, v => _x = v, 1f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void Shake_and_punch_return_to_where_they_started_and_a_seed_repeats_a_shake()
    {
        var widget = new Widget { AnchoredPosition = new Vec2(5, 5) };
        var path = new List<Vec2>();
        // With a strength of 0 in X, only Y may move. Ten steps of 0.05 s cover the whole 0.5 s,
        // so the last one lands on the start.
        _runner.ShakeAnchoredPosition(widget, 0.5f, new Vec2(0, 25));
        for (var i = 0; i < 10; i++)
        {
            _runner.Update(0.05f);
            path.Add(widget.AnchoredPosition);
        }

        Assert.Equal(new Vec2(5, 5), widget.AnchoredPosition);
        Assert.All(path, p => Assert.Equal(5f, p.X));
        Assert.Contains(path, p => MathF.Abs(p.Y - 5f) > 5f);

        var again = new TweenRunner(seed: 3);
        var copy = new Widget { AnchoredPosition = new Vec2(5, 5) };
        again.ShakeAnchoredPosition(copy, 0.5f, new Vec2(0, 25));
        again.Update(0.05f);
        // The first offset matches only if both runners have drawn equally often from their random
        // source before it.
        Assert.Equal(path[0], copy.AnchoredPosition);

        _runner.PunchScale(widget, new Vec2(0.2f, 0.2f), 0.4f);
        var peak = 0f;
        for (var i = 0; i < 8; i++)
        {
            _runner.Update(0.05f);
            peak = MathF.Max(peak, widget.Scale.X);
        }

        Assert.InRange(peak, 1.1f, 1.2f);
        Assert.Equal(Vec2.One, widget.Scale);
    }
}
