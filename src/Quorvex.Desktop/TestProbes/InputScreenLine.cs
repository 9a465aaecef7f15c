using Quorvex.Engine.Input;
using Quorvex.Engine.Scene;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the deposit lines: the input the game received, as it reads it in a frame, "pointer-down: x y",
/// "pointer-up: x y", "wheel: delta" and "key-down: Key". A test that saw nothing change after a press can tell a press
/// the game never got (safe to press again) from one it got and acted on slowly (pressing again would
/// buy twice). "input-lines: on" first, so a test knows the scene prints them.
/// </summary>
public sealed class InputScreenLine : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public const string OnLine = "input-lines: on";

    protected override void Start() => Console.WriteLine(OnLine);

    protected override void LateUpdate()
    {
        var input = World!.Input;
        if (input.PointerDown)
        {
            Console.WriteLine(FormattableString.Invariant($"pointer-down: {input.PointerPosition.X:0} {input.PointerPosition.Y:0}"));
        }

        if (input.PointerUp)
        {
            Console.WriteLine(FormattableString.Invariant($"pointer-up: {input.PointerPosition.X:0} {input.PointerPosition.Y:0}"));
        }

        if (input.WheelDelta != 0f)
        {
            Console.WriteLine(FormattableString.Invariant($"wheel: {input.WheelDelta:0.##}"));
        }

        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                Console.WriteLine($"key-down: {key}");
            }
        }
    }
}
