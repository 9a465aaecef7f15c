using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// One line of the research tree, from a prerequisite to a node that lists it, with a dot at its middle.
/// It is on (bright) while the node it leads into can be bought.
/// </summary>
public sealed class ResearchEdge : Widget
{
    public const float Thickness = 20f;

    public static readonly Colour OnColour = ResearchItem.LitColour;
    public static readonly Colour OffColour = Colour.FromBytes(90, 100, 150, 150);

    public ResearchEdge(Vec2 from, Vec2 to, float nodeWidth)
        : base("Edge")
    {
        RaycastTarget = false;
        var delta = from - to;

        // Laid from centre to centre, short of both circles, turned to the line's angle.
        Pivot = new Vec2(0.5f, 0.5f);
        AnchorMin = new Vec2(0f, 1f);
        AnchorMax = new Vec2(0f, 1f);
        AnchoredPosition = (from + to) * 0.5f;
        SizeDelta = new Vec2(Math.Max(0f, delta.Length() - nodeWidth), Thickness);
        Rotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;

        Line = Add(new Image("Line") { CornerRadius = Thickness * 0.25f, RaycastTarget = false });
        Line.Pivot = new Vec2(0.5f, 0.5f);
        Line.AnchorMin = new Vec2(0f, 0.5f);
        Line.AnchorMax = new Vec2(1f, 0.5f);
        Line.SizeDelta = new Vec2(0f, Thickness * 0.4f);
        DotSize = nodeWidth / 5.5f;
        Dot = Add(new Image("Dot") { RaycastTarget = false });
        Dot.Place(new Vec2(0.5f, 0.5f), new Vec2(DotSize, DotSize));
        Dot.CornerRadius = DotSize * 0.5f;
        SetOn(false);
    }

    public Image Line { get; }

    public Image Dot { get; }

    public float DotSize { get; }

    public bool IsOn { get; private set; }

    public void SetOn(bool on)
    {
        IsOn = on;
        Line.Colour = on ? OnColour : OffColour;
        Dot.Colour = on ? OnColour : OffColour;
        Dot.OutlineColour = on ? Colour.White.WithAlpha(0.8f) : Colour.Clear;
        Dot.OutlineThickness = on ? 3f : 0f;
        Line.SizeDelta = new Vec2(0f, Thickness * (on ? 0.5f : 0.3f));
    }
}
