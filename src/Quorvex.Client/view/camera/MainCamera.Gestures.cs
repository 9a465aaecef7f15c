using Quorvex.Engine.Input;

namespace Quorvex.Camera;

/// <summary>The touch state between frames: the panning finger, the pinch and the coasting step.</summary>
public sealed partial class MainCamera
{
    /// <summary>The id the right mouse button drags with; clear of the fingers a source reports.</summary>
    private const int RightDragFinger = -1;

    private readonly List<Touch> _touches = [];
    private float _zoomFingersPositionDistance;
    private Vec3 _currentTouch;
    private Vec3 _acceleration;
    private Vec3 _zoomOriginalPosition;
    private Vec2 _tapStartPosition;
    private Vec2 _rightDragStart;
    private bool _lockedMovement;
    private bool _lockedZoom;
    private bool _hasGrab;
    private int _panFinger = int.MinValue;

    /// <summary>
    /// This frame's touches, lifted ones included. With no finger down, a held right button drags as a
    /// finger of its own, so the desktop pans with either button.
    /// </summary>
    private List<Touch> GatherTouches()
    {
        _touches.Clear();
        var input = World!.Input;
        _touches.AddRange(input.Touches);
        if (_touches.Count > 0 || !(input.RightButtonHeld || input.RightButtonUp))
        {
            return _touches;
        }

        if (input.RightButtonDown)
        {
            _rightDragStart = input.CursorPosition;
        }

        var phase = input.RightButtonDown ? TouchPhase.Began
            : input.RightButtonUp ? TouchPhase.Ended
            : input.RightDragDelta != Vec2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        _touches.Add(new Touch(RightDragFinger, input.CursorPosition, input.RightDragDelta, phase, _rightDragStart));
        return _touches;
    }

    private void RegisterPanTouch(List<Touch> touches)
    {
        if (touches.Count == 1 && touches[0].Phase == TouchPhase.Began)
        {
            GrabPan(touches[0]);
            _tapStartPosition = touches[0].Position;
            if (!_lockedMovement)
            {
                // Putting a finger on a coasting map catches it; otherwise the grabbed point would slip
                // by the coast's last step.
                _acceleration = Vec3.Zero;
            }
        }
    }

    private void RegisterPinch(List<Touch> touches)
    {
        if (touches.Count == 2 && (touches[0].Phase == TouchPhase.Began || touches[1].Phase == TouchPhase.Began))
        {
            _lockedZoom = IsOverUi(touches[0].Position) || IsOverUi(touches[1].Position);
            _zoomFingersPositionDistance = Vec2.Distance(touches[0].Position, touches[1].Position);
            _zoomOriginalPosition = Node.Position;
        }
    }

    private void GrabPan(Touch touch)
    {
        _panFinger = touch.FingerId;
        _lockedMovement = IsOverUi(touch.Position);
        _hasGrab = TryGround(touch.Position, out _currentTouch);
    }

    private void UpdatePan(List<Touch> touches, float deltaTime)
    {
        var dragging = false;
        if (touches.Count == 1 && touches[0].Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            var touch = touches[0];
            if (touch.FingerId != _panFinger)
            {
                // A finger that went down while another was held (the right button under the left) pans
                // from where it is now.
                GrabPan(touch);
            }

            if (!_lockedMovement)
            {
                dragging = true;
                if (touch.Phase == TouchPhase.Moved && Vec2.Distance(touch.Position, _tapStartPosition) > MinMovementThreshold)
                {
                    // The player took the view over: closing the panel must not snatch it back.
                    _returnAfterPanel = null;
                }

                if (!_hasGrab)
                {
                    // It went down above the horizon: it grabs the ground once it reaches it.
                    _hasGrab = TryGround(touch.Position, out _currentTouch);
                }

                // Off the ground (above the horizon) the camera holds still rather than leaping.
                _acceleration = _hasGrab && TryGround(touch.Position, out var under) ? _currentTouch - under : Vec3.Zero;
            }
        }

        if (!dragging)
        {
            _acceleration = _acceleration.Length() > TouchDragSpeedInputThreshold
                ? _acceleration + ((Vec3.Zero - _acceleration) * Math.Clamp(deltaTime * Inertia, 0f, 1f))
                : Vec3.Zero;
        }

        if (_acceleration != Vec3.Zero)
        {
            MoveWithinBounds(_acceleration);
        }
    }

    /// <summary>Outside the bounds the camera may only move back toward them; its height never changes here.</summary>
    private void MoveWithinBounds(Vec3 step)
    {
        var position = Node.Position;
        if (LookPoint is not { } look)
        {
            Position = position + (step with { Y = 0f });
            return;
        }

        // A step outward stops at the bound rather than crossing it, so a fast fling cannot throw the view
        // into empty space; a step back toward the ground is always free.
        var x = Bounded(look.X, step.X, MinX, MaxX);
        var z = Bounded(look.Z, step.Z, MinZ, MaxZ);
        if (x != step.X)
        {
            _acceleration.X = 0f;
        }

        if (z != step.Z)
        {
            _acceleration.Z = 0f;
        }

        position.X += x;
        position.Z += z;
        Position = position;
    }

    private static float Bounded(float look, float step, float min, float max)
    {
        if (step > 0f)
        {
            return Math.Max(0f, Math.Min(step, max - look));
        }

        return step < 0f ? Math.Min(0f, Math.Max(step, min - look)) : 0f;
    }

    private void UpdatePinch(List<Touch> touches)
    {
        if (touches.Count != 2)
        {
            return;
        }

        var (first, second) = (touches[0], touches[1]);
        if ((first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved) && !_lockedZoom)
        {
            Pinch(first.Position, second.Position);
        }

        // Lifting one finger of a pinch carries on as a pan with the other, without a jump.
        if (first.Phase == TouchPhase.Ended && second.Phase != TouchPhase.Ended)
        {
            GrabPan(second);
        }
        else if (second.Phase == TouchPhase.Ended && first.Phase != TouchPhase.Ended)
        {
            GrabPan(first);
        }
    }

    private void Pinch(Vec2 first, Vec2 second)
    {
        if (!TryGround((first + second) * 0.5f, out var between))
        {
            return;
        }

        var distance = Vec2.Distance(first, second);
        var delta = (distance - _zoomFingersPositionDistance) * ZoomSpeed;
        var toward = Vec3.Normalize(between - Node.Position);
        var height = _zoomOriginalPosition.Y + (toward.Y * delta);
        if (height < ZoomMin || height > ZoomMax)
        {
            // Past a limit the pinch starts over from here, so spreading the fingers again zooms at once.
            _zoomFingersPositionDistance = distance;
            _zoomOriginalPosition = Node.Position;
            return;
        }

        Position = new Vec3(_zoomOriginalPosition.X + (toward.X * delta), height, _zoomOriginalPosition.Z + (toward.Z * delta));
    }

    /// <summary>
    /// The wheel moves the camera along the ray through the cursor, so the ground under the cursor stays
    /// under it; the travel is cut short at the height limits.
    /// </summary>
    private void UpdateWheel()
    {
        var input = World!.Input;
        var wheel = input.WheelDelta;
        if (wheel == 0f || IsOverUi(input.CursorPosition))
        {
            return;
        }

        if (!TryGround(input.CursorPosition, out var target))
        {
            if (LookPoint is not { } look)
            {
                return;
            }

            target = look;
        }

        var camera = Node.Position;
        var toward = target - camera;
        var distance = toward.Length();
        if (!(distance > 0f))
        {
            return;
        }

        var direction = toward / distance;
        var travel = wheel * WheelZoomStep * distance;
        if (direction.Y != 0f)
        {
            // A camera already beyond a limit is not pulled back by a notch the other way.
            var height = Math.Clamp(camera.Y + (direction.Y * travel), Math.Min(ZoomMin, camera.Y), Math.Max(ZoomMax, camera.Y));
            travel = (height - camera.Y) / direction.Y;
        }

        Position = camera + (direction * travel);
    }
}
