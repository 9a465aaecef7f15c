namespace Quorvex.Engine.Rendering;

/// <summary>A component that paints on the 2-D layer; the world calls it in tree order after the 3-D pass.</summary>
public interface IDrawable2D
{
    void Draw(IRenderer2D renderer);
}

/// <summary>A component that draws into the 3-D pass, seen through the world's camera.</summary>
public interface IDrawable3D
{
    void Draw(IRenderer3D renderer);
}

/// <summary>A 2-D painter drawn after every other one, over the whole frame: screen fades.</summary>
public interface IDrawableOverlay : IDrawable2D
{
}
