/*
 * Copies the rates, values and needs of a base out of the game state into flat arrays once, then
 * replays the base on those arrays alone. Each Step mines and hauls deposit by deposit, then works
 * the machines, all by the same fixed delta, and Cash collects the proceeds. Deposit d owns the
 * three ore slots from d * 3, so its ore i sits at d * 3 + i. Later changes to the state do not
 * reach the arrays.
 */
using Quorvex.Core;
using Quorvex.State;

namespace Quorvex.Bench;

/// <summary>
/// The arithmetic of one step of a base laid out flat: mining counters, rover trips with the most valuable
/// ore loaded first and sold on delivery, and machines that take their ingredients, work and sell. What the
/// routines, the scheduler and the events add on top of this is their cost.
/// </summary>
internal sealed class FloorKernel
{
    /// <summary>
    /// The float divisor turns tick counts into fractional seconds: 500,000 ticks give 0.05, where
    /// integer division would give 0.
    /// </summary>
    private const float TicksPerSecond = 10_000_000f;

    private readonly long _delta;
    private readonly int _deposits;
    private readonly long[] _ticks;
    private readonly double[] _mined;
    private readonly double[] _carried;
    private readonly float[] _oreRate;
    private readonly float[] _oreValue;
    /// <summary>
    /// Holds offsets within a deposit, not slots in the flat arrays, so Haul adds d * 3 to each.
    /// </summary>
    private readonly int[] _priority;
    private readonly long[] _roverTicks;
    private readonly float[] _position;
    private readonly bool[] _loaded;
    private readonly float[] _oneWay;
    private readonly double[] _cargo;
    private readonly long[] _machineTicks;
    private readonly float[] _unitSeconds;
    private readonly bool[] _working;
    private readonly float[] _productValue;
    private readonly double[] _ingredientStock;
    private readonly double[] _ingredientNeed;

    public FloorKernel(GameState state, long delta)
    {
        _delta = delta;
        _deposits = state.Deposits.Count;
        var ores = _deposits * 3;
        (_ticks, _mined, _carried, _oreRate, _oreValue, _priority) = (new long[ores], new double[ores], new double[ores], new float[ores], new float[ores], new int[ores]);
        (_roverTicks, _position, _loaded, _oneWay, _cargo) = (new long[_deposits], new float[_deposits], new bool[_deposits], new float[_deposits], new double[_deposits]);
        for (var d = 0; d < _deposits; d++)
        {
            var deposit = state.Deposits[d];
            var rate = Deposit.GetMineRate(deposit);
            _oneWay[d] = deposit.Type!.Distance / Deposit.GetShipSpeed(deposit);
            _cargo[d] = Deposit.GetShipCargo(deposit);
            // The loading order is read once here and stays fixed however the mined amounts change
            // later.
            var order = TransportSystem.GetPriorityIndex(deposit.Mined);
            for (var i = 0; i < 3; i++)
            {
                _oreRate[(d * 3) + i] = rate * deposit.Type.Ores[i].Yield;
                _oreValue[(d * 3) + i] = deposit.Type.Ores[i].Ore.Value;
                _priority[(d * 3) + i] = order[i];
            }
        }

        var machines = state.Production.Smelting.Concat(state.Production.Crafting).ToArray();
        (_machineTicks, _unitSeconds, _working, _productValue) = (new long[machines.Length], new float[machines.Length], new bool[machines.Length], new float[machines.Length]);
        (_ingredientStock, _ingredientNeed) = (new double[machines.Length], new double[machines.Length]);
        for (var m = 0; m < machines.Length; m++)
        {
            _unitSeconds[m] = machines[m].Recipe!.Time;
            _productValue[m] = machines[m].Recipe!.Value;
            // Nothing refills this stock; each start in Work takes its need from it.
            _ingredientStock[m] = 1e12;
            // Only the first ingredient is counted, so a recipe must have at least one.
            _ingredientNeed[m] = machines[m].Recipe!.Ingredients[0].Quantity;
        }
    }

    public double Cash { get; private set; }

    public void Step()
    {
        for (var d = 0; d < _deposits; d++)
        {
            // Mining comes first, so ore finished in this step can still be loaded in it.
            Mine(d);
            Haul(d);
        }

        for (var m = 0; m < _machineTicks.Length; m++)
        {
            Work(m);
        }
    }

    private void Mine(int d)
    {
        for (var o = d * 3; o < (d * 3) + 3; o++)
        {
            _ticks[o] += _delta;
            var seconds = _ticks[o] / TicksPerSecond;
            var units = (ulong)MathF.Floor(seconds * _oreRate[o]);
            // Time builds up until it is worth a whole unit, then restarts from zero without
            // carrying a remainder. At 2 units a second and 50 ms steps, the tenth step reaches
            // 0.5 s and yields one unit.
            if (units != 0)
            {
                _mined[o] += units;
                _ticks[o] = 0;
            }
        }
    }

    private void Haul(int d)
    {
        _roverTicks[d] += _delta;
        var seconds = _roverTicks[d] / TicksPerSecond;
        var oneWay = _oneWay[d];
        // Runs from 0 at the base to 1 at the deposit and back: at one and a half times the
        // one-way time it is 0.5.
        _position[d] = seconds > oneWay ? 2f - (seconds / oneWay) : seconds / oneWay;
        // The flag limits loading to once a trip, since this time test stays true all the way
        // home.
        if (seconds >= oneWay && !_loaded[d])
        {
            _loaded[d] = true;
            var room = _cargo[d];
            for (var i = 0; i < 3 && room > 0; i++)
            {
                var o = (d * 3) + _priority[(d * 3) + i];
                // With room for 10 and 6, 3 and 5 mined in priority order, the rover takes 6, 3
                // and 1, and 4 stay behind.
                var take = Math.Min(room, _mined[o]);
                _carried[o] += take;
                _mined[o] -= take;
                room -= take;
            }
        }

        // Testing this after loading lets a step long enough to cover the whole trip still load
        // before it sells.
        if (seconds > 2f * oneWay)
        {
            for (var o = d * 3; o < (d * 3) + 3; o++)
            {
                Cash += _carried[o] * _oreValue[o];
                _carried[o] = 0;
            }

            _loaded[d] = false;
            _roverTicks[d] = 0;
        }
    }

    private void Work(int m)
    {
        if (_working[m])
        {
            _machineTicks[m] += _delta;
            // Finishing and starting fall in separate steps, so a one-second recipe at 50 ms takes
            // 20 working steps and one more to start the next.
            if (_machineTicks[m] / TicksPerSecond / _unitSeconds[m] >= 1f)
            {
                Cash += _productValue[m];
                _working[m] = false;
            }
        }
        else if (_ingredientStock[m] >= _ingredientNeed[m])
        {
            _ingredientStock[m] -= _ingredientNeed[m];
            _machineTicks[m] = 0;
            _working[m] = true;
        }
    }
}
