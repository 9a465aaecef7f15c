using Quorvex.Data;
using Quorvex.Data.Store;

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

    /// <summary>Date-time of the first start of this game (UTC), as text.</summary>
    public string firstLogin = "";

    public DateTime GetFirstLoginTime() => ProductState.Read(firstLogin);

    /// <summary>A new game: the first start is now, and every product gets its state.</summary>
    public void InitStore(GameConfig config, DateTime utcNow)
    {
        firstLogin = ProductState.Write(utcNow);
        ReInitStore(config);
    }

    /// <summary>
    /// After a load: every saved state is bound again to the record at its place, and records added since
    /// get new states. A state left over from a record that is gone is kept unbound (and never sold), so a
    /// newer save opened by an older build loses nothing when it is saved again.
    /// </summary>
    public void ReInitStore(GameConfig config)
    {
        Bind(currencyProductStates, config.CurrencyProduct, "CPID", config.CurrencyConfig);
        Bind(packageProductState, config.PackagesProduct, "PPID", config.PackageConfig);
        Bind(freeRelicsStates, config.FreeRelicsProduct, "FRPID", config.FreeRelicsConfig);
        Bind(sciencePointsStates, config.SciencePointsProduct, "SPPID", config.SciencePointsConfig);
        Bind(cratesStates, config.CratesProduct, "CRPID", null);
        Bind(astronautProductStates, config.AstronautProduct, "APID", config.AstronautConfig);
        Bind(noAdsProductState, config.NoAdsProduct, "NADID", null);
    }

    private static void Bind<TState, TRecord>(List<TState> states, TRecord[] records, string prefix, SpecialOfferConfig? offers)
        where TState : ProductState, new()
        where TRecord : StoreProductData
    {
        for (var i = 0; i < records.Length; i++)
        {
            if (i == states.Count)
            {
                states.Add(new TState());
            }

            states[i].Bind(records[i], $"{prefix}#{i + 1}", offers);
        }
    }
}
