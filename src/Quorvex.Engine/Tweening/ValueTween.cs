namespace Quorvex.Engine.Tweening;

/// <summary>Moves a value through a getter and setter from its start (read when it starts) to an end.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasFrom;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = end;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from <paramref name="start"/> instead of the value the target holds when the tween starts.</summary>
    public ValueTween<T> From(T start)
    {
        ThrowIfStarted("A start value cannot be set");
        StartValue = start;
        _hasFrom = true;
        return this;
    }

    protected override void OnStart()
    {
        if (!_hasFrom)
        {
            StartValue = _getter();
        }
    }

    protected override void Apply(float eased, bool reversed) => _setter(_lerp(StartValue, EndValue, eased));
}
