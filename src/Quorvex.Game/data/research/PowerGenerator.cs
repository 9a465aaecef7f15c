using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>Puts the power generator building on the base.</summary>
public class PowerGenerator : ResearchData
{
    public override bool Execute(GameState state)
    {
        state.powerGenerator = true;
        Events?.Research.OnPowerGeneratorUnlocked();
        return true;
    }
}
