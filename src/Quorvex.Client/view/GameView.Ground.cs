/*
 * Derives the camera's explored ground from the live deposit models, and raises a version whenever
 * a deposit is laid out.
 */
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>The explored ground the camera keeps to: the base and every deposit laid out on it.</summary>
public sealed partial class GameView : IExploredGround
{
    private int _groundVersion;

    public int Version => _groundVersion;

    public Vec3 Home => _platformContainer?.Position ?? _baseContainer.Position;

    public IReadOnlyList<Vec3> Points => _depositViews.Values.Where(v => !v.IsDestroyPending).Select(v => v.Position).ToList();

    public IReadOnlyList<Vec3> FirstRing
    {
        get
        {
            var laid = _depositViews.Where(p => p.Key.Type != null && !p.Value.IsDestroyPending).ToList();
            if (laid.Count == 0)
            {
                return [];
            }

            // Only deposits at the lowest level present count: levels 2, 2 and 3 give the two at
            // 2.
            var lowest = laid.Min(p => p.Key.Type!.Level);
            return laid.Where(p => p.Key.Type!.Level == lowest).Select(p => p.Value.Position).ToList();
        }
    }

    private void GroundChanged()
    {
        // Raised before registering, so whoever is handed the ground sees the new version.
        _groundVersion++;
        ServiceLocator.Instance.RegisterInstance<IExploredGround>(this);
    }
}
