/*
 * Relays research and building notifications from the code that raises them to the subscribers:
 * each On method synchronously invokes its matching event, and nothing is stored, so a late
 * subscriber misses earlier raises.
 */
using Quorvex.Data.Research;

namespace Quorvex.Events;

public class ResearchEvents
{
    /// <summary>
    /// Starting from the shared do-nothing handler keeps the delegate non-null, so OnResearched can
    /// invoke it without a check even when nobody has subscribed.
    /// </summary>
    public event Action<ResearchData> Researched = Nop<ResearchData>.Handler;
    public event Action<ResearchData> Locked = Nop<ResearchData>.Handler;
    public event Action Explored = Nop.Handler;
    public event Action<int> SmelterUnlocked = Nop<int>.Handler;
    public event Action<int> CrafterUnlocked = Nop<int>.Handler;
    public event Action PlanetaryTravel = Nop.Handler;
    public event Action<int, int> TappedBuilding = Nop<int, int>.Handler;
    public event Action DeactivateCircle = Nop.Handler;
    public event Action PowerGeneratorUnlocked = Nop.Handler;
    public event Action PowerGeneratorTapped = Nop.Handler;
    public event Action DeactivateCirclePG = Nop.Handler;

    /// <summary>The player opened a node's card in the tree to see what it asks.</summary>
    public event Action<ResearchData> Inspected = Nop<ResearchData>.Handler;

    /// <summary>
    /// A handler that throws stops those subscribed after it, and the exception reaches the caller.
    /// </summary>
    public void OnResearched(ResearchData research) => Researched(research);

    public void OnLocked(ResearchData research) => Locked(research);

    public void OnInspected(ResearchData research) => Inspected(research);

    public void OnExplored() => Explored();

    public void OnSmelterUnlocked(int i) => SmelterUnlocked(i);

    public void OnCrafterUnlocked(int i) => CrafterUnlocked(i);

    public void OnPlanetaryTravel() => PlanetaryTravel();

    /// <summary>
    /// Both values are plain ints passed on unchecked, so swapped arguments still compile:
    /// OnTappedBuilding(2, 5) gives handlers type 2 and i 5.
    /// </summary>
    public void OnTappedBuilding(int type, int i) => TappedBuilding(type, i);

    public void OnDeactivateCircle() => DeactivateCircle();

    public void OnPowerGeneratorUnlocked() => PowerGeneratorUnlocked();

    public void OnPowerGeneratorTapped() => PowerGeneratorTapped();

    public void OnDeactivateCirclePG() => DeactivateCirclePG();
}
