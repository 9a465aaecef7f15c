using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.View.Art;

namespace Quorvex.View;

/// <summary>
/// Dresses a rover model from its deposit's transport: the wheels turn with the distance driven and the
/// cargo bed shows the load in the colour of the ore it carries. The rover's heading is
/// <see cref="TransportView"/>'s; a 3-D model needs no sprite per heading.
/// </summary>
public sealed class RoverScript : Component
{
    private Vec3? _last;
    private float _distance;
    private SceneNode? _wheels;

    public DepositState? Deposit { get; set; }

    /// <summary>The colour of the load, or null for an empty run.</summary>
    public Colour? Load { get; private set; }

    /// <summary>The colour a loaded rover shows: its first ore with something aboard, else the deposit's first ore.</summary>
    public static Colour? LoadColour(DepositState deposit)
    {
        if (!deposit.Transport.Loaded)
        {
            return null;
        }

        var ore = deposit.Transport.Ores.FirstOrDefault(o => o.Amount > 0)?.Ore ?? deposit.Type?.Ores.FirstOrDefault()?.Ore;
        return ore?.Tint ?? Colour.FromBytes(200, 200, 205);
    }

    protected override void Start()
    {
        _wheels = Node.Find("Wheels");
        Refresh();
    }

    protected override void LateUpdate()
    {
        var position = Node.Position;
        if (_last is { } last)
        {
            _distance += Vec3.Distance(last, position);
        }

        _last = position;
        if (_wheels != null)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vec3.UnitX, -_distance / RoverModel.WheelRadius);
            foreach (var wheel in _wheels.Children)
            {
                wheel.LocalRotation = spin;
            }
        }

        Refresh();
    }

    private void Refresh()
    {
        var load = Deposit == null ? null : LoadColour(Deposit);
        if (load != Load || Load == null)
        {
            Load = load;
            RoverModel.SetCargo(Node, load);
        }
    }
}
