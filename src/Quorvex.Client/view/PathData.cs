namespace Quorvex.View;

/// <summary>One straight piece of a rover path and the share of the whole path it covers.</summary>
public struct EdgeData
{
    public Vec3 startVec;
    public Vec3 endVec;
    public float startPos;
    public float endPos;

    /// <summary>First the piece's length in world units, then its fraction of the whole path.</summary>
    public float length;
}

/// <summary>A rover path through its waypoints, base end first.</summary>
public sealed class PathData
{
    public List<EdgeData> edges = [];

    /// <summary>Total length in world units.</summary>
    public float length;
}
