namespace Quorvex.Events;

/// <summary>
/// Currency movements. The spend and gain raises also raise the matching signed change,
/// so a handler that only cares about the balance listens to one event.
/// </summary>
public class WalletEvents
{
    public event Action<double> SoftCurrencyChanged = Nop<double>.Handler;
    public event Action<float> HardCurrencyChanged = Nop<float>.Handler;
    public event Action<double> SpendSoftCurrency = Nop<double>.Handler;
    public event Action<float> SpendHardCurrency = Nop<float>.Handler;
    public event Action<double> GainSoftCurrency = Nop<double>.Handler;
    public event Action<float> GainHardCurrency = Nop<float>.Handler;
    public event Action<int> SciencePointsChanged = Nop<int>.Handler;
    public event Action<int> SpendSciencePoints = Nop<int>.Handler;
    public event Action<int> GainSciencePoints = Nop<int>.Handler;

    /// <summary>A reward (a rank-up, the daily reward, a free gift, a bonus break, a crate) paid this amount, already credited.</summary>
    public event Action<RewardPaid> Rewarded = Nop<RewardPaid>.Handler;

    /// <summary>
    /// Raises the change alone, so spend and gain listeners do not hear of it.
    /// </summary>
    public void OnSoftCurrencyChanged(double delta) => SoftCurrencyChanged(delta);

    public void OnHardCurrencyChanged(float delta) => HardCurrencyChanged(delta);

    public void OnSciencePointsChanged(int delta) => SciencePointsChanged(delta);

    public void OnRewarded(RewardPaid paid) => Rewarded(paid);

    /// <summary>
    /// OnSpendSoftCurrency(50) calls SpendSoftCurrency with 50, then SoftCurrencyChanged with -50.
    /// A handler that adds up both events would count the amount twice.
    /// </summary>
    public void OnSpendSoftCurrency(double amount)
    {
        SpendSoftCurrency(amount);
        SoftCurrencyChanged(-amount);
    }

    public void OnGainSoftCurrency(double amount)
    {
        GainSoftCurrency(amount);
        SoftCurrencyChanged(amount);
    }

    /// <summary>
    /// If a SpendHardCurrency handler throws, HardCurrencyChanged is not raised, and balance
    /// listeners miss the movement.
    /// </summary>
    public void OnSpendHardCurrency(float amount)
    {
        SpendHardCurrency(amount);
        HardCurrencyChanged(-amount);
    }

    public void OnGainHardCurrency(float amount)
    {
        GainHardCurrency(amount);
        HardCurrencyChanged(amount);
    }

    public void OnSpendSciencePoints(int amount)
    {
        SpendSciencePoints(amount);
        SciencePointsChanged(-amount);
    }

    public void OnGainSciencePoints(int amount)
    {
        GainSciencePoints(amount);
        SciencePointsChanged(amount);
    }
}
