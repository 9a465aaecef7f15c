namespace Quorvex.Engine.Input;

/// <summary>
/// An input source tests drive by hand: press, move and lift any number of fingers, turn the wheel, hold
/// the right button, press keys. Whatever is set stays until changed, except the wheel and
/// <see cref="TapKey"/>, which last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vec2> _fingers = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _tapped = [];
    private float _wheel;

    public Vec2 Cursor { get; set; }

    public bool RightButton { get; set; }

    public Vec2i WindowSize { get; set; } = new(540, 960);

    public ScriptedInput Press(int finger, Vec2 position)
    {
        _fingers[finger] = position;
        if (finger == 0)
        {
            Cursor = position;
        }

        return this;
    }

    public ScriptedInput Press(Vec2 position) => Press(0, position);

    public ScriptedInput Move(int finger, Vec2 position)
    {
        if (!_fingers.ContainsKey(finger))
        {
            throw new InvalidOperationException($"Finger {finger} is not down.");
        }

        return Press(finger, position);
    }

    public ScriptedInput Move(Vec2 position) => Move(0, position);

    public ScriptedInput Release(int finger = 0)
    {
        _fingers.Remove(finger);
        return this;
    }

    public ScriptedInput ReleaseAll()
    {
        _fingers.Clear();
        return this;
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> in the next frame only.</summary>
    public ScriptedInput Scroll(float delta, Vec2? at = null)
    {
        _wheel += delta;
        if (at is { } cursor)
        {
            Cursor = cursor;
        }

        return this;
    }

    public ScriptedInput HoldKey(Key key)
    {
        _keys.Add(key);
        return this;
    }

    public ScriptedInput ReleaseKey(Key key)
    {
        _keys.Remove(key);
        return this;
    }

    /// <summary>Holds <paramref name="key"/> for the next frame only.</summary>
    public ScriptedInput TapKey(Key key)
    {
        _tapped.Add(key);
        return this;
    }

    public void Read(RawInput raw)
    {
        foreach (var (finger, position) in _fingers)
        {
            raw.Fingers[finger] = position;
        }

        raw.Keys.UnionWith(_keys);
        raw.Keys.UnionWith(_tapped);
        raw.Wheel = _wheel;
        raw.Cursor = Cursor;
        raw.RightButton = RightButton;
        raw.WindowSize = WindowSize;
        _tapped.Clear();
        _wheel = 0f;
    }
}
