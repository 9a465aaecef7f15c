/*
 * Poses every registered part afresh from the world clock on each update. The registration methods
 * store a node with its resting position or scale, and Update works from that stored value and the
 * absolute time, so no error builds up between frames. A part must therefore stand in its resting
 * pose before it is registered. Each rover gets a private Trip, which turns the time into a point
 * on a repeating round trip.
 */
using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// Moves the showcase's parts the way the game view will: rings and dishes turn, drills spin and bob,
/// pistons press, selection rings pulse and rovers shuttle between a deposit and the ship.
/// </summary>
public sealed class ShowcaseAnimator : Component
{
    private readonly List<(SceneNode Node, float DegreesPerSecond)> _spinners = [];
    private readonly List<(SceneNode Node, Vec3 Home)> _drills = [];
    private readonly List<(SceneNode Node, Vec3 Home, float Phase)> _pistons = [];
    private readonly List<(SceneNode Node, Vec3 Scale)> _pulses = [];
    private readonly List<Trip> _rovers = [];

    public void Spin(SceneNode node, float degreesPerSecond) => _spinners.Add((node, degreesPerSecond));

    public void Drill(SceneNode head) => _drills.Add((head, head.LocalPosition));

    public void Pump(SceneNode piston, float phase) => _pistons.Add((piston, piston.LocalPosition, phase));

    public void Pulse(SceneNode node) => _pulses.Add((node, node.LocalScale));

    /// <summary>
    /// Both ends are written to the rover's local position, so give them in its parent's space;
    /// phase is in seconds.
    /// </summary>
    public void Drive(SceneNode rover, Vec3 home, Vec3 deposit, Colour load, float phase) =>
        _rovers.Add(new Trip(rover, home, deposit, load, phase));

    protected override void Update()
    {
        var time = (float)World!.Clock.Time;
        foreach (var (node, speed) in _spinners)
        {
            // Degrees become radians here: 25 degrees per second after 2 seconds is 50 degrees,
            // about 0.87 radians.
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, time * speed * MathF.PI / 180f);
        }

        foreach (var (node, rest) in _drills)
        {
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, time * 6f);
            node.LocalPosition = rest + new Vec3(0f, MathF.Sin(time * 3f) * 0.12f, 0f);
        }

        foreach (var (node, rest, phase) in _pistons)
        {
            // The sine is mapped to 0..1 and cubed, so the piston lingers near rest and presses
            // briefly: the midpoint 0.5 becomes only 0.125.
            var stroke = MathF.Pow((MathF.Sin((time * 2.4f) + phase) + 1f) * 0.5f, 3f);
            node.LocalPosition = rest - new Vec3(0f, stroke * CrafterModel.PistonStroke, 0f);
        }

        foreach (var (node, scale) in _pulses)
        {
            node.LocalScale = scale * (1f + (MathF.Sin(time * 3f) * 0.05f));
        }

        foreach (var trip in _rovers)
        {
            trip.Step(time);
        }
    }

    private sealed class Trip(SceneNode rover, Vec3 home, Vec3 deposit, Colour load, float phase)
    {
        private const float Period = 14f;

        public void Step(float time)
        {
            // Out, load, back, unload: each leg eased, with pauses at both ends.
            var t = ((time + phase) % Period) / Period;
            float along;
            bool loaded;
            if (t < 0.4f)
            {
                along = Ease(t / 0.4f);
                loaded = false;
            }
            else if (t < 0.5f)
            {
                along = 1f;
                // Cargo appears halfway through the stop, 0.7 seconds in, at the moment the
                // heading flips, so the rover turns round while standing.
                loaded = t > 0.45f;
            }
            else if (t < 0.9f)
            {
                along = 1f - Ease((t - 0.5f) / 0.4f);
                loaded = true;
            }
            else
            {
                along = 0f;
                loaded = t < 0.95f;
            }

            var position = Vec3.Lerp(home, deposit, along);
            var heading = t < 0.45f || t >= 0.95f ? deposit - home : home - deposit;
            rover.LocalPosition = position;
            // Negating both parts points the rover's local −Z along the heading.
            rover.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.Atan2(-heading.X, -heading.Z));
            RoverModel.SetCargo(rover, loaded ? load : null);
            var distance = along * Vec3.Distance(home, deposit);
            var spin = Quaternion.CreateFromAxisAngle(Vec3.UnitX, -distance / RoverModel.WheelRadius);
            foreach (var wheel in rover.Find("Wheels")!.Children)
            {
                wheel.LocalRotation = spin;
            }
        }

        /// <summary>
        /// Smoothstep for x in 0..1: the slope is zero at both ends, so legs start and stop gently;
        /// 0.25 gives about 0.16.
        /// </summary>
        private static float Ease(float x) => x * x * (3f - (2f * x));
    }
}
