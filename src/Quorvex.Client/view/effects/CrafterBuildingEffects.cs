namespace Quorvex.View.Effects;

/// <summary>A press at work: its piston pumps and its panel lights.</summary>
public sealed class CrafterBuildingEffects : MachineBuildingEffects
{
    public override int MachineType => 1;

    protected override void Apply(bool on)
    {
        foreach (var motion in Node.SelfAndDescendants().SelectMany(n => n.GetComponents<PartMotion>()))
        {
            motion.Paused = !on;
        }

        Node.Find("Panel")?.SetActive(on);
    }
}
