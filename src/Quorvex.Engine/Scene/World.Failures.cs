using Quorvex.Engine.Diagnostics;

namespace Quorvex.Engine.Scene;

/// <summary>
/// A component that throws in a callback of every frame (Update, LateUpdate, Draw) would print the same
/// trace sixty times a second and still be broken. Its first failure of a run of failing frames is logged
/// with the trace; at its third failing frame in a row it is switched off, with one line saying so, and the
/// rest of the game plays on without it.
/// </summary>
public sealed partial class World
{
    /// <summary>The failing frames in a row after which a component is switched off.</summary>
    public const int FailingFramesAllowed = 3;

    /// <summary>Counts every frame once, whether it is stepped, drawn or both.</summary>
    private long _frameIndex;

    /// <summary>Components switched off for failing, oldest first; for the crash record and tests.</summary>
    public IReadOnlyList<string> SwitchedOff => _switchedOff;

    private readonly List<string> _switchedOff = [];

    private void GuardFrame(Component component, Action action, string callback)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (!RethrowExceptions)
        {
            var where = component.Node is { } node ? $" on '{node.Name}'" : string.Empty;
            var name = $"{component.GetType().Name}.{callback}{where}";
            if (component.FailedFrame != _frameIndex)
            {
                component.FailingFrames = component.FailedFrame == _frameIndex - 1 ? component.FailingFrames + 1 : 1;
                component.FailedFrame = _frameIndex;
                if (component.FailingFrames == 1)
                {
                    Log.Exception(exception, $"{name} failed");
                }
            }

            if (component.FailingFrames >= FailingFramesAllowed && component.Enabled)
            {
                component.Enabled = false;
                _switchedOff.Add(name);
                Log.Error($"{name} failed {component.FailingFrames} frames in a row ({exception.GetType().Name}: {exception.Message}); it is switched off and the game goes on without it.");
            }
        }
    }
}
