using Quorvex.State;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>The explored ground the camera keeps to: the base and every deposit laid out on it.</summary>
public sealed class ExploredGround(PlanetScene scene, IReadOnlyDictionary<DepositState, Engine.Scene.SceneNode> depositViews) : IExploredGround
{
    public int Version { get; private set; }

    public Vec3 Home => scene.PlatformContainer?.Position ?? scene.BaseContainer.Position;

    public IReadOnlyList<Vec3> Points => depositViews.Values.Where(v => !v.IsDestroyPending).Select(v => v.Position).ToList();

    public IReadOnlyList<Vec3> FirstRing
    {
        get
        {
            var laid = depositViews.Where(p => p.Key.Type != null && !p.Value.IsDestroyPending).ToList();
            if (laid.Count == 0)
            {
                return [];
            }

            var lowest = laid.Min(p => p.Key.Type!.Level);
            return laid.Where(p => p.Key.Type!.Level == lowest).Select(p => p.Value.Position).ToList();
        }
    }

    /// <summary>A deposit was laid out or the base rebuilt: the camera reads the ground anew.</summary>
    public void Changed()
    {
        Version++;
        ServiceLocator.Instance.RegisterInstance<IExploredGround>(this);
    }
}
