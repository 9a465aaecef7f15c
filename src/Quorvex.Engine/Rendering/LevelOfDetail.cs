namespace Quorvex.Engine.Rendering;

/// <summary>
/// When a mesh with a far version (<see cref="MeshRenderer.FarMesh"/>) is drawn as that: by how many pixels
/// of the window one unit spans at the mesh's centre. The two bounds are apart, so a camera that pans or
/// zooms about one of them does not flip a mesh back and forth; a mesh keeps its version until the
/// camera has clearly crossed over.
/// </summary>
public static class LevelOfDetail
{
    /// <summary>A mesh shown in full turns far once a unit spans fewer pixels than this.</summary>
    public const float FarBelowPixelsPerUnit = 8f;

    /// <summary>A far mesh comes back in full once a unit spans more pixels than this.</summary>
    public const float NearAbovePixelsPerUnit = 10f;

    /// <summary>Whether a mesh seen at <paramref name="pixelsPerUnit"/> is drawn far, given how it was drawn before.</summary>
    public static bool IsFar(float pixelsPerUnit, bool wasFar) =>
        wasFar ? pixelsPerUnit < NearAbovePixelsPerUnit : pixelsPerUnit < FarBelowPixelsPerUnit;
}
