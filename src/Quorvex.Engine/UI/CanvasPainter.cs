using System.Numerics;
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>
/// Draws a widget tree in sibling order. Clips are intersected here (in canvas units) before they reach
/// the renderer, so a list inside a clipped panel never draws outside the panel whatever the backend does
/// with nested clips; widgets wholly outside the clip are not drawn at all.
/// </summary>
internal sealed class CanvasPainter
{
    private readonly List<RectF> _clips = [];

    public void Paint(IRenderer2D renderer, Widget root, RectF? clip)
    {
        _clips.Clear();
        if (clip is { } rootClip)
        {
            _clips.Add(rootClip);
            renderer.PushClip(rootClip);
        }

        Paint(renderer, root, 1f);
        if (clip.HasValue)
        {
            renderer.PopClip();
        }

        _clips.Clear();
    }

    private void Paint(IRenderer2D renderer, Widget widget, float alpha)
    {
        if (!widget.ActiveSelf)
        {
            return;
        }

        alpha *= widget.GroupAlpha;
        if (alpha <= 0f)
        {
            return;
        }

        var transformed = widget.HasLocalTransform;
        if (transformed)
        {
            renderer.PushTransform(widget.LocalTransform);
        }

        if (_clips.Count == 0 || UiTraversal.Overlaps(UiTraversal.Bounds(widget), _clips[^1]))
        {
            widget.OnDraw(renderer, alpha);
        }

        var clips = widget.ClipsChildren && widget.ChildCount > 0;
        if (clips)
        {
            PushClip(renderer, widget);
        }

        for (var i = 0; i < widget.ChildCount; i++)
        {
            Paint(renderer, widget.GetChild(i), alpha);
        }

        if (clips)
        {
            _clips.RemoveAt(_clips.Count - 1);
            renderer.PopClip();
        }

        if (transformed)
        {
            renderer.PopTransform();
        }
    }

    private void PushClip(IRenderer2D renderer, Widget widget)
    {
        var bounds = UiTraversal.Bounds(widget);
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(bounds) : bounds;
        _clips.Add(clip);
        var world = widget.WorldTransform;
        if (world.IsIdentity)
        {
            renderer.PushClip(clip);
        }
        else
        {
            // The renderer takes the clip in the space of the transforms pushed so far: this widget's own.
            renderer.PushClip(Matrix3x2.Invert(world, out var inverse) ? UiTraversal.Transform(clip, inverse) : default);
        }
    }
}
