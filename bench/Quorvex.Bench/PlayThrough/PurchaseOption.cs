namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// One thing a menu offers for cash, as the bot weighs it: what it costs, how much income it is expected to
/// add, and how much more power it will draw. Buying goes through the same call the menu's button makes.
/// </summary>
public abstract class PurchaseOption
{
    public abstract string Name { get; }

    public abstract double Price { get; }

    /// <summary>Expected extra cash per second once bought.</summary>
    public abstract double Gain { get; }

    /// <summary>Extra power drawn once bought; the bot buys the generator levels it needs along with it.</summary>
    public virtual long ExtraDraw => 0;

    /// <summary>An open mission asks for this, so its reward is what it pays back.</summary>
    public bool ForMission { get; set; }

    /// <summary>Whether the timeline lists the purchase by name (deposits, machines, research).</summary>
    public virtual bool Milestone => false;

    public abstract bool Buy();
}
