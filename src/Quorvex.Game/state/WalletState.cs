namespace Quorvex.State;

/// <summary>The three currencies; every change goes through the wallet operations.</summary>
public sealed class WalletState
{
    public double SoftCurrency;
    public float HardCurrency;
    public float SciencePoints;
}
