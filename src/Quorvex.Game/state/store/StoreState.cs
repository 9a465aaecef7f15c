namespace Quorvex.State;

/// <summary>One list of product states per kind, each in the order of its configuration list.</summary>
public sealed class StoreState
{
    public List<CurrencyState> currencyProductStates = [];
    public List<PackageState> packageProductState = [];
    public List<FreeRelicsState> freeRelicsStates = [];
    public List<SciencePointsState> sciencePointsStates = [];
    public List<CrateProductState> cratesStates = [];
    public List<AstronautProductState> astronautProductStates = [];
    public List<NoAdsState> noAdsProductState = [];

    /// <summary>Date-time of the first start of this game, as text.</summary>
    public string firstLogin = "";
}
