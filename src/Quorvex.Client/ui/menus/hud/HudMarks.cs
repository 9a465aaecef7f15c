using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The HUD's small marks, in white so the widget's colour tints them.</summary>
internal static class HudMarks
{
    /// <summary>A tick: a mission done.</summary>
    public static readonly Picture Check = new("hud_check", PaintCheck);

    private static void PaintCheck(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        pen.Line(0.18f, 0.52f, 0.42f, 0.76f, 0.16f, Colour.White);
        pen.Line(0.42f, 0.76f, 0.84f, 0.26f, 0.16f, Colour.White);
        pen.Circle(0.42f, 0.76f, 0.08f, Colour.White);
    }
}
