using System.Numerics;
using Quorvex.Engine.Scene;
using Quorvex.View.Art;

namespace Quorvex.View;

/// <summary>How a model's part moves while its building works.</summary>
public enum PartMotionKind
{
    /// <summary>Turns about Y (rings, dishes, rotors).</summary>
    Spin,

    /// <summary>Turns and bobs (a miner's drill head).</summary>
    Drill,

    /// <summary>Presses down along Y (a crafter's piston).</summary>
    Pump,
}

/// <summary>
/// Moves one part of a model (put it on the part's node, so it goes when the model goes). A paused part
/// rests where it is: a deposit or machine in a blackout stands still.
/// </summary>
public sealed class PartMotion : Component
{
    private Vec3 _rest;
    private Quaternion _restRotation;
    private float _time;

    public PartMotionKind Kind { get; init; }

    /// <summary>Degrees per second of a spin.</summary>
    public float Speed { get; init; } = 40f;

    public float Phase { get; init; }

    public bool Paused { get; set; }

    protected override void Awake()
    {
        _rest = Node.LocalPosition;
        _restRotation = Node.LocalRotation;
        _time = Phase;
    }

    protected override void Update()
    {
        if (Paused)
        {
            return;
        }

        _time += World!.Clock.DeltaTime;
        switch (Kind)
        {
            case PartMotionKind.Spin:
                Node.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vec3.UnitY, _time * Speed * MathF.PI / 180f);
                break;
            case PartMotionKind.Drill:
                Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, _time * 6f);
                Node.LocalPosition = _rest + new Vec3(0f, MathF.Sin(_time * 3f) * 0.12f, 0f);
                break;
            case PartMotionKind.Pump:
                var stroke = MathF.Pow((MathF.Sin(_time * 2.4f) + 1f) * 0.5f, 3f);
                Node.LocalPosition = _rest - new Vec3(0f, stroke * CrafterModel.PistonStroke, 0f);
                break;
        }
    }

    /// <summary>Adds a motion to the named part of a model, if the model has that part.</summary>
    public static PartMotion? On(SceneNode model, string part, PartMotionKind kind, float speed = 40f, float phase = 0f) =>
        model.Find(part) is { } node ? node.AddComponent(new PartMotion { Kind = kind, Speed = speed, Phase = phase }) : null;
}
