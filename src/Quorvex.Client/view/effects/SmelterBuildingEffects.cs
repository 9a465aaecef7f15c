using Quorvex.View.Art;

namespace Quorvex.View.Effects;

/// <summary>A furnace at work: smoke rises from its stacks and its mouth glows.</summary>
public sealed class SmelterBuildingEffects : MachineBuildingEffects
{
    public override int MachineType => 0;

    protected override void Apply(bool on)
    {
        foreach (var plume in Node.SelfAndDescendants().SelectMany(n => n.GetComponents<SmokePlume>()))
        {
            plume.Emitting = on;
        }

        Node.Find("Mouth")?.SetActive(on);
    }
}
