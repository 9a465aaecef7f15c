namespace Quorvex.Engine.Input;

/// <summary>
/// The input of the current frame as the game reads it: touches with their phases (the left mouse button
/// is finger 0), the wheel and cursor (the wheel zooms in place of the pinch), the right-drag state, keys
/// and the window size. <see cref="Update"/> is called once at the start of every frame.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly Dictionary<int, Touch> _previous = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _keysBefore = [];
    private bool _rightBefore;
    private Vec2 _cursorBefore;

    public InputState(IInputSource source)
    {
        Source = source;
    }

    public IInputSource Source { get; set; }

    /// <summary>This frame's fingers, by finger id, including those lifted this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Fingers down now (lifted ones not counted).</summary>
    public int TouchCount => _touches.Count(t => t.Phase != TouchPhase.Ended);

    public Vec2 CursorPosition => _raw.Cursor;

    /// <summary>Cursor movement since the last frame.</summary>
    public Vec2 CursorDelta { get; private set; }

    public float WheelDelta => _raw.Wheel;

    public bool RightButtonDown => _raw.RightButton && !_rightBefore;

    public bool RightButtonHeld => _raw.RightButton;

    public bool RightButtonUp => !_raw.RightButton && _rightBefore;

    /// <summary>How far the cursor moved this frame while the right button was held (zero otherwise).</summary>
    public Vec2 RightDragDelta => _raw.RightButton && _rightBefore ? CursorDelta : Vec2.Zero;

    public Vec2i WindowSize => _raw.WindowSize;

    /// <summary>The player did something this frame: a key or button held, a finger down, the cursor or the wheel moved.</summary>
    public bool HasActivity =>
        _raw.Keys.Count > 0 || _raw.Fingers.Count > 0 || _raw.RightButton || _raw.Wheel != 0f || CursorDelta != Vec2.Zero || _touches.Count > 0;

    /// <summary>Finger 0 went down this frame.</summary>
    public bool PointerDown => Pointer is { Phase: TouchPhase.Began };

    /// <summary>Finger 0 is down (including the frame it went down).</summary>
    public bool PointerHeld => Pointer is { Phase: not TouchPhase.Ended };

    /// <summary>Finger 0 was lifted this frame.</summary>
    public bool PointerUp => Pointer is { Phase: TouchPhase.Ended };

    /// <summary>Where finger 0 is (or was last seen); the cursor when it is not down.</summary>
    public Vec2 PointerPosition => Pointer?.Position ?? _raw.Cursor;

    /// <summary>Escape: close the top popup or go back.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    private Touch? Pointer => _touches.Count > 0 && _touches[0].FingerId == 0 ? _touches[0] : null;

    public Touch? GetTouch(int fingerId)
    {
        foreach (var touch in _touches)
        {
            if (touch.FingerId == fingerId)
            {
                return touch;
            }
        }

        return null;
    }

    public bool GetKey(Key key) => _raw.Keys.Contains(key);

    /// <summary>Either Shift key is held.</summary>
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public bool GetKeyDown(Key key) => _raw.Keys.Contains(key) && !_keysBefore.Contains(key);

    public bool GetKeyUp(Key key) => !_raw.Keys.Contains(key) && _keysBefore.Contains(key);

    public void Update()
    {
        _keysBefore.Clear();
        _keysBefore.UnionWith(_raw.Keys);
        _rightBefore = _raw.RightButton;
        _cursorBefore = _raw.Cursor;
        _previous.Clear();
        foreach (var touch in _touches)
        {
            if (touch.Phase != TouchPhase.Ended)
            {
                _previous[touch.FingerId] = touch;
            }
        }

        _raw.Clear();
        Source.Read(_raw);
        CursorDelta = _raw.Cursor - _cursorBefore;

        _touches.Clear();
        foreach (var (finger, position) in _raw.Fingers)
        {
            _touches.Add(_previous.TryGetValue(finger, out var before)
                ? new Touch(finger, position, position - before.Position, position == before.Position ? TouchPhase.Stationary : TouchPhase.Moved, before.StartPosition)
                : new Touch(finger, position, Vec2.Zero, TouchPhase.Began, position));
        }

        foreach (var (finger, before) in _previous)
        {
            if (!_raw.Fingers.ContainsKey(finger))
            {
                _touches.Add(before with { Delta = Vec2.Zero, Phase = TouchPhase.Ended });
            }
        }

        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
    }
}
