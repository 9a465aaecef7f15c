namespace Quorvex.UI.Menus.Crates;

/// <summary>
/// The row of an opening crate: card centres along a line whose 0 is the middle of the view. The row
/// scrolls left fast, slows to a crawl and, once the spin's time is up, brings the award to the middle
/// fast enough to stand there within <see cref="MaxSeconds"/>: a player waits for the award, not for the
/// row. A card that leaves on the left joins the row again behind the last one.
/// <para>
/// The stop moves the whole row, never one card: the award may reach the middle a little past it (a long
/// frame) or stand up to a card's width left of it when the time runs out; either way the row is set back
/// by that distance, so the award stands exactly in the middle with its neighbours a gap away on both
/// sides. An award further left comes round again at the crawl.
/// </para>
/// </summary>
public sealed class CrateSpin
{
    public const float Duration = 3f;
    public const float StartSpeed = 10000f;
    public const float MinSpeed = 500f;

    /// <summary>The longest a roll runs before it stands with the award in the middle.</summary>
    public const float MaxSeconds = 4f;

    private readonly List<int> _order;
    private readonly float[] _x;
    private readonly bool[] _tick;
    private readonly float _leftLimit;
    private readonly float _slowDown;

    /// <summary>A new row: cards in list order from the left edge of a view <paramref name="viewWidth"/> wide.</summary>
    public CrateSpin(int count, int award, float gap, float viewWidth)
        : this(count, award, gap, viewWidth, (-viewWidth * 0.5f) + (gap * 0.5f), Duration, StartSpeed)
    {
    }

    /// <summary>A row whose first card stands at <paramref name="firstX"/>, with the time and speed left.</summary>
    public CrateSpin(int count, int award, float gap, float viewWidth, float firstX, float timeLeft, float speed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(award);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(award, count);
        Award = award;
        Gap = gap;
        _order = [.. Enumerable.Range(0, count)];
        _x = new float[count];
        _tick = new bool[count];
        for (var i = 0; i < count; i++)
        {
            _x[i] = firstX + (i * gap);
            _tick[i] = _x[i] > 0f;
        }

        _leftLimit = (-viewWidth * 0.5f) - gap;
        TimeLeft = timeLeft;
        Speed = speed;

        // Slower for an award further down the row, so the row crawls about when the award comes up.
        _slowDown = StartSpeed / (Duration + ((award + 1) * 0.093f));
    }

    /// <summary>The card that is awarded (its index in the crate's list).</summary>
    public int Award { get; }

    public float Gap { get; }

    public float TimeLeft { get; private set; }

    public float Speed { get; private set; }

    /// <summary>Seconds the row has moved so far.</summary>
    public float Elapsed { get; private set; }

    public bool Stopped { get; private set; }

    /// <summary>The row was stopped by a tap rather than by running out.</summary>
    public bool Skipped { get; private set; }

    /// <summary>How far the row was set back to the right at the stop (0 when the award stopped dead centre).</summary>
    public float StopCorrection { get; private set; }

    /// <summary>The cards from left to right.</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>The centre of a card (by its index in the crate's list).</summary>
    public float X(int card) => _x[card];

    public float AwardX => _x[Award];

    /// <summary>Moves the row by one frame; answers how many cards crossed the middle (one tick each).</summary>
    public int Step(float deltaTime)
    {
        if (Stopped || deltaTime <= 0f)
        {
            return 0;
        }

        Elapsed += deltaTime;
        TimeLeft -= deltaTime;
        Speed = Speed > MinSpeed ? Math.Max(MinSpeed, Speed - (_slowDown * deltaTime)) : MinSpeed;
        if (TimeLeft <= 0f)
        {
            // The award still to come: right of the middle, or once round the row when it has passed by
            // more than a card (within a card it stops where it stands, set back by the rest).
            var distance = AwardX > 1f ? AwardX : AwardX > -Gap ? 0f : AwardX + (Gap * _order.Count);
            Speed = Math.Max(Speed, distance / Math.Max(MaxSeconds - Elapsed, deltaTime));
        }

        var move = Speed * deltaTime;
        var ticks = 0;
        foreach (var card in _order)
        {
            _x[card] -= move;
        }

        // Cards that left on the left join again behind the last one, in their order.
        while (_x[_order[0]] < _leftLimit)
        {
            var first = _order[0];
            _order.RemoveAt(0);
            _x[first] = _x[_order[^1]] + Gap;
            _order.Add(first);
            _tick[first] = true;
        }

        foreach (var card in _order)
        {
            if (_tick[card] && _x[card] <= 0f)
            {
                _tick[card] = false;
                ticks++;
            }
        }

        if ((TimeLeft <= 0f && AwardX <= 1f && AwardX > -Gap) || Elapsed >= MaxSeconds)
        {
            Stop(skipped: false);
        }

        return ticks;
    }

    /// <summary>A tap: the row stands at once with the award in the middle and its neighbours in order around it.</summary>
    public void Skip()
    {
        if (Stopped)
        {
            return;
        }

        // Two cards to its left where there are enough, the rest to its right, in the row's order.
        var at = _order.IndexOf(Award);
        var left = Math.Min(2, _order.Count - 1);
        var rotated = new List<int>(_order.Count);
        for (var i = 0; i < _order.Count; i++)
        {
            rotated.Add(_order[(at - left + i + _order.Count) % _order.Count]);
        }

        _order.Clear();
        _order.AddRange(rotated);
        for (var i = 0; i < _order.Count; i++)
        {
            _x[_order[i]] = (i - left) * Gap;
        }

        Skipped = true;
        Stopped = true;
        StopCorrection = 0f;
    }

    private void Stop(bool skipped)
    {
        var back = -AwardX;
        foreach (var card in _order)
        {
            _x[card] += back;
        }

        StopCorrection = back;
        Skipped = skipped;
        Stopped = true;
    }
}
