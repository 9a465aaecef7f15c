namespace Quorvex.Engine.Tweening;

/// <summary>
/// A tween target that can be destroyed. The runner drops tweens whose target is gone (leaving nothing to
/// set), so a menu destroyed mid-fade never receives another write.
/// </summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
