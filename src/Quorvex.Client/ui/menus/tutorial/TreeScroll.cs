using Quorvex.Data.Research;
using Quorvex.UI.Menus.Research;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// Brings a research node the tutorial points at into the tree's view when the tree opens: a node in the
/// far corner of a large tree is no use pointed at off screen. It only acts in the first frames of each
/// opening (the tree settles its own opening place then), so the player may drag away from it afterwards.
/// </summary>
public sealed class TreeScroll
{
    // Frames, from the first with the tree laid out, in which the node is brought back into view.
    private const int SettleFrames = 6;

    private int _frames;

    public void Reset() => _frames = 0;

    public void Follow(ResearchMenu tree, ResearchData node)
    {
        var view = tree.Canvas;
        if (view.Width <= 0f || view.Height <= 0f || _frames >= SettleFrames)
        {
            return;
        }

        _frames++;
        var cell = ResearchMenu.CellPosition(node.Position);
        var centre = new Vec2(cell.X, -cell.Y);
        if (!InView(view.Offset, new Vec2(view.Width, view.Height), centre))
        {
            view.StopMovement();
            view.Offset = new Vec2(centre.X - (view.Width * 0.5f), centre.Y - (view.Height * 0.5f));
        }
    }

    /// <summary>The node's whole circle lies inside the view.</summary>
    public static bool InView(Vec2 offset, Vec2 size, Vec2 centre)
    {
        var half = ResearchItem.NodeWidth * 0.5f;
        return centre.X - half >= offset.X && centre.X + half <= offset.X + size.X
            && centre.Y - half >= offset.Y && centre.Y + half <= offset.Y + size.Y;
    }
}
