using System.Numerics;
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>
/// What a widget draws with: the renderer, the opacity of the groups above it, and clips that are
/// intersected (in canvas units) with every clip already in force, so nothing drawn inside a scroll view
/// ever shows outside it, whatever the backend does with nested clips.
/// </summary>
public sealed class DrawContext
{
    private readonly List<RectF> _clips = [];
    private Matrix3x2 _world = Matrix3x2.Identity;

    internal DrawContext(IRenderer2D renderer)
    {
        Renderer = renderer;
    }

    public IRenderer2D Renderer { get; internal set; }

    /// <summary>Opacity of the groups above and of the widget being drawn: multiply it into every colour.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The clip in force, in canvas units, or none.</summary>
    public RectF? Clip => _clips.Count > 0 ? _clips[^1] : null;

    /// <summary>Limits drawing to <paramref name="rect"/> (in the widget's own rectangle space) within the clips in force.</summary>
    public void PushClip(RectF rect)
    {
        var bounds = UiTraversal.Transform(rect, _world);
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(bounds) : bounds;
        _clips.Add(clip);
        if (_world.IsIdentity)
        {
            Renderer.PushClip(clip);
        }
        else
        {
            // The renderer takes the clip in the space of the transforms pushed so far: this widget's own.
            Renderer.PushClip(Matrix3x2.Invert(_world, out var inverse) ? UiTraversal.Transform(clip, inverse) : default);
        }
    }

    public void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        Renderer.PopClip();
    }

    internal void Begin(IRenderer2D renderer, RectF? rootClip)
    {
        Renderer = renderer;
        _clips.Clear();
        _world = Matrix3x2.Identity;
        if (rootClip is { } clip)
        {
            PushClip(clip);
        }
    }

    internal void End()
    {
        while (_clips.Count > 0)
        {
            PopClip();
        }
    }

    internal void SetWidget(Widget widget, float alpha)
    {
        _world = widget.WorldTransform;
        Alpha = alpha;
    }
}
