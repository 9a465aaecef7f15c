using Quorvex.Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard: the left button is finger 0, the wheel and cursor are reported as they
/// are, and a key counts as down in a frame if it is held or was pressed since the last frame, so a
/// tap shorter than a frame is not lost.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    public void Read(RawInput raw)
    {
        var cursor = RaylibApi.GetMousePosition();
        raw.Cursor = cursor;
        raw.WindowSize = new Vec2i(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        raw.Wheel = RaylibApi.GetMouseWheelMove();
        raw.RightButton = RaylibApi.IsMouseButtonDown(MouseButton.Right) || RaylibApi.IsMouseButtonPressed(MouseButton.Right);
        if (RaylibApi.IsMouseButtonDown(MouseButton.Left) || RaylibApi.IsMouseButtonPressed(MouseButton.Left))
        {
            raw.Fingers[0] = cursor;
        }

        foreach (var (key, raylibKey) in KeyMap)
        {
            if (RaylibApi.IsKeyDown(raylibKey) || RaylibApi.IsKeyPressed(raylibKey))
            {
                raw.Keys.Add(key);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Plus, KeyboardKey.Equal), (Key.Minus, KeyboardKey.Minus), (Key.Slash, KeyboardKey.Slash),
        };
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
