namespace Quorvex.Events;

public class PowerEvents
{
    // 64-bit: a late-game base's consumption and capacity outgrow 32 bits.
    public event Action<long, long> PowerSystemChange = Nop<long, long>.Handler;
    public event Action UpgradePowerCapacity = Nop.Handler;

    public void OnPowerSystemChange(long totalConsumption, long capacity) => PowerSystemChange(totalConsumption, capacity);

    public void OnUpgradePowerCapacity() => UpgradePowerCapacity();
}
