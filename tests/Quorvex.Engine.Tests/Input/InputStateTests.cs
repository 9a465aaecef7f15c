/*
 * Drives an InputState from a ScriptedInput and checks what the game would read back frame by
 * frame. Each test changes the script, calls Update to take that change in as one frame, and then
 * reads the properties. Nothing reaches the state between Updates, so the order script, Update,
 * assert must be kept. An Update with no script change is a step too: it shows which values last a
 * single frame.
 */
using Quorvex.Engine.Input;

namespace Quorvex.Engine.Tests.Input;

public class InputStateTests
{
    private readonly ScriptedInput _script = new();
    private readonly InputState _input;

    public InputStateTests()
    {
        _input = new InputState(_script);
    }

    [Fact]
    public void Finger_zero_goes_down_is_held_moves_and_comes_up_once_each()
    {
        _script.Press(new Vec2(10f, 20f));
        _input.Update();
        Assert.True(_input.PointerDown);
        Assert.True(_input.PointerHeld);

        // The move of 5 along X shows up as the delta, while the last argument keeps the point of
        // first contact, (10, 20).
        _script.Move(new Vec2(15f, 20f));
        _input.Update();
        Assert.False(_input.PointerDown);
        Assert.Equal(new Touch(0, new Vec2(15f, 20f), new Vec2(5f, 0f), TouchPhase.Moved, new Vec2(10f, 20f)), _input.Touches.Single());

        // Nothing moved since the last frame, so the same finger turns Stationary.
        _input.Update();
        Assert.Equal(TouchPhase.Stationary, _input.Touches.Single().Phase);

        _script.Release();
        _input.Update();
        Assert.True(_input.PointerUp);
        Assert.False(_input.PointerHeld);
        Assert.Equal(new Vec2(15f, 20f), _input.PointerPosition);

        // The ended touch stays listed for the frame of its release and is gone one Update later.
        _input.Update();
        Assert.Empty(_input.Touches);
        Assert.False(_input.PointerUp);
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_for_a_pinch()
    {
        _script.Press(0, new Vec2(100f, 100f)).Press(1, new Vec2(200f, 100f));
        _input.Update();
        _script.Move(0, new Vec2(90f, 100f)).Move(1, new Vec2(210f, 100f));
        _input.Update();

        Assert.Equal(2, _input.TouchCount);
        Assert.Equal(new Vec2(-10f, 0f), _input.GetTouch(0)!.Value.Delta);
        Assert.Equal(new Vec2(10f, 0f), _input.GetTouch(1)!.Value.Delta);

        _script.Release(1);
        _input.Update();
        // A lifted finger can still be read by its id in this frame, yet TouchCount already leaves
        // it out.
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(1)!.Value.Phase);
        Assert.Equal(1, _input.TouchCount);
    }

    [Fact]
    public void The_wheel_and_a_tapped_key_last_one_frame_and_a_held_key_reports_down_and_up_once()
    {
        _script.Scroll(2f, at: new Vec2(50f, 60f)).TapKey(Key.Escape).HoldKey(Key.Space);
        _input.Update();
        Assert.Equal(2f, _input.WheelDelta);
        Assert.Equal(new Vec2(50f, 60f), _input.CursorPosition);
        Assert.True(_input.BackPressed);
        Assert.True(_input.GetKeyDown(Key.Space));

        _input.Update();
        Assert.Equal(0f, _input.WheelDelta);
        Assert.True(_input.GetKeyUp(Key.Escape));
        Assert.True(_input.GetKey(Key.Space));
        Assert.False(_input.GetKeyDown(Key.Space));

        _script.ReleaseKey(Key.Space);
        _input.Update();
        Assert.True(_input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Right_drag_reports_the_cursor_movement_only_while_the_button_is_held()
    {
        _script.Cursor = new Vec2(100f, 100f);
        _script.RightButton = true;
        _input.Update();
        Assert.True(_input.RightButtonDown);
        // The cursor's jump to (100, 100) on the press frame is no drag; movement counts from the
        // next frame.
        Assert.Equal(Vec2.Zero, _input.RightDragDelta);

        _script.Cursor = new Vec2(130f, 90f);
        _input.Update();
        Assert.Equal(new Vec2(30f, -10f), _input.RightDragDelta);

        // Button and cursor change in the same frame: the move of (70, 110) is dropped because the
        // button is already up.
        _script.RightButton = false;
        _script.Cursor = new Vec2(200f, 200f);
        _input.Update();
        Assert.True(_input.RightButtonUp);
        Assert.Equal(Vec2.Zero, _input.RightDragDelta);
    }
}
