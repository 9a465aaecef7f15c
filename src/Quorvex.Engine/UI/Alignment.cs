/*
 * Names the alignment choices and turns each into an offset from the left or top edge.
 */
namespace Quorvex.Engine.UI;

public enum HorizontalAlign
{
    Left,
    Centre,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

internal static class AlignmentMath
{
    /// <summary>Where content of <paramref name="size"/> starts inside <paramref name="space"/>.</summary>
    public static float Offset(HorizontalAlign align, float space, float size) => align switch
    {
        HorizontalAlign.Centre => (space - size) * 0.5f,
        HorizontalAlign.Right => space - size,
        _ => 0f,
    };

    /// <summary>
    /// Content larger than the space gives a negative offset: size 140 in space 100 starts at −20
    /// for Middle and −40 for Bottom.
    /// </summary>
    public static float Offset(VerticalAlign align, float space, float size) => align switch
    {
        VerticalAlign.Middle => (space - size) * 0.5f,
        VerticalAlign.Bottom => space - size,
        _ => 0f,
    };
}
