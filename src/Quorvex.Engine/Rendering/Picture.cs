namespace Quorvex.Engine.Rendering;

/// <summary>
/// An image asset. The game draws its icons in code: a picture is a named painter that draws itself into
/// a rectangle of any size; a backend may cache the result in a texture.
/// </summary>
public sealed class Picture
{
    public Picture(string name, Action<IRenderer2D, RectF> painter, float aspect = 1f)
    {
        Name = name;
        Painter = painter;
        Aspect = aspect;
    }

    public string Name { get; }

    /// <summary>Draws the picture into the given rectangle.</summary>
    public Action<IRenderer2D, RectF> Painter { get; }

    /// <summary>Width divided by height of the picture's natural shape.</summary>
    public float Aspect { get; }

    public override string ToString() => Name;
}
