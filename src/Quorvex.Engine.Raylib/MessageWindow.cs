using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// A small window of its own that tells the player one thing and closes on OK, Enter, Escape or its close
/// button: for a start that cannot go on (the game is already running with the same folder), where
/// opening the whole game only to close it again would be worse than a plain answer.
/// </summary>
public static class MessageWindow
{
    private const int Width = 520;
    private const int Height = 220;
    private const int Margin = 24;
    private const int FontSize = 20;

    /// <summary>Shows <paramref name="message"/> until the player closes it, or for <paramref name="maxFrames"/> frames.</summary>
    /// <param name="screenshot">Where to write the last frame as a PNG, or null.</param>
    /// <returns>False when no window could be opened.</returns>
    public static bool Show(string title, string message, string fontPath, long maxFrames = long.MaxValue, string? screenshot = null)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(Width, Height, title);
        if (!RaylibApi.IsWindowReady())
        {
            return false;
        }

        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetTargetFPS(60);
        var font = File.Exists(fontPath) ? RaylibApi.LoadFontEx(fontPath, FontSize, null, 0) : RaylibApi.GetFontDefault();
        var lines = Wrap(font, message, Width - (2 * Margin));
        var button = new Rectangle(Width - Margin - 110, Height - Margin - 40, 110, 40);
        try
        {
            for (long frame = 0; frame < maxFrames && !RaylibApi.WindowShouldClose(); frame++)
            {
                var mouse = RaylibApi.GetMousePosition();
                var over = RaylibApi.CheckCollisionPointRec(mouse, button);
                if ((over && RaylibApi.IsMouseButtonReleased(MouseButton.Left))
                    || RaylibApi.IsKeyPressed(KeyboardKey.Enter) || RaylibApi.IsKeyPressed(KeyboardKey.Escape) || RaylibApi.IsKeyPressed(KeyboardKey.Space))
                {
                    break;
                }

                RaylibApi.BeginDrawing();
                RaylibApi.ClearBackground(new Color(18, 22, 34, 255));
                for (var i = 0; i < lines.Count; i++)
                {
                    RaylibApi.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + (i * (FontSize + 6))), FontSize, 0, new Color(230, 234, 245, 255));
                }

                RaylibApi.DrawRectangleRounded(button, 0.4f, 8, over ? new Color(90, 150, 235, 255) : new Color(60, 120, 210, 255));
                var size = RaylibApi.MeasureTextEx(font, "OK", FontSize, 0);
                RaylibApi.DrawTextEx(font, "OK", new Vector2(button.X + ((button.Width - size.X) / 2), button.Y + ((button.Height - size.Y) / 2)), FontSize, 0, Color.White);
                RaylibApi.EndDrawing();
            }

            if (screenshot != null)
            {
                var image = RaylibApi.LoadImageFromScreen();
                RaylibApi.ExportImage(image, Path.GetFullPath(screenshot));
                RaylibApi.UnloadImage(image);
            }
        }
        finally
        {
            RaylibApi.CloseWindow();
        }

        return true;
    }

    /// <summary>The words of <paramref name="text"/> in lines no wider than <paramref name="width"/> pixels.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RaylibApi.MeasureTextEx(font, candidate, FontSize, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
