/*
 * Walks the tree depth first, drawing a widget before its children and multiplying group alpha on
 * the way down. One DrawContext is kept between paints and reset by Begin.
 */
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>Draws a widget tree in sibling order; widgets wholly outside the clip in force are not drawn.</summary>
internal sealed class CanvasPainter
{
    private DrawContext? _context;

    public void Paint(IRenderer2D renderer, Widget root, RectF? clip)
    {
        _context ??= new DrawContext(renderer);
        _context.Begin(renderer, clip);
        Paint(_context, root, 1f);
        _context.End();
    }

    private static void Paint(DrawContext context, Widget widget, float alpha)
    {
        if (!widget.ActiveSelf)
        {
            return;
        }

        alpha *= widget.GroupAlpha;
        // Leaves before any transform or clip is pushed, so there is nothing to pop.
        if (alpha <= 0f)
        {
            return;
        }

        var renderer = context.Renderer;
        var transformed = widget.HasLocalTransform;
        if (transformed)
        {
            renderer.PushTransform(widget.LocalTransform);
        }

        context.SetWidget(widget, alpha);
        // Only the widget's own drawing is skipped here; its children are still visited, as they
        // may lie inside the clip.
        if (context.Clip is not { } clip || UiTraversal.Overlaps(UiTraversal.Bounds(widget), clip))
        {
            widget.OnDraw(context);
        }

        var clips = widget.ClipsChildren && widget.ChildCount > 0;
        if (clips)
        {
            // PushClip maps the rectangle through the world transform set here.
            context.SetWidget(widget, alpha);
            context.PushClip(widget.Rect);
        }

        for (var i = 0; i < widget.ChildCount; i++)
        {
            Paint(context, widget.GetChild(i), alpha);
        }

        if (clips)
        {
            context.PopClip();
        }

        if (transformed)
        {
            renderer.PopTransform();
        }
    }
}
