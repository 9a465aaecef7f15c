using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Data.Production;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.State.Repair;
using Quorvex.Simulation.Upgrades;
using Tanvrel.Services;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// Prices and purchases of machine slots, recipes and machine upgrades. A price of -1 means nothing is
/// left to buy; spending it always fails. The wallet, state and configuration come from the locator.
/// </summary>
public static class Production
{
    public const string SmelterPrefix = "AID";
    public const string CrafterPrefix = "IID";

    public static float GetSmelterPrice(ProductionState state) => PriceAt(Config?.Smelting, state.Smelting.Count);

    public static float GetCrafterPrice(ProductionState state) => PriceAt(Config?.Crafting, state.Crafting.Count);

    public static RecipeState SmelterPurchased(ProductionState state, int smelterNumber) =>
        AddSlot(state.Smelting, new RecipeState(SmelterPrefix) { MachineType = 0, MachineNumber = smelterNumber });

    public static RecipeState CrafterPurchased(ProductionState state, int crafterNumber) =>
        AddSlot(state.Crafting, new RecipeState(CrafterPrefix) { MachineType = 1, MachineNumber = crafterNumber });

    /// <summary>The alloy records by ascending cost: the unlock order. Equal costs keep configuration order.</summary>
    public static RecipeData[] SortedAlloys() => SortByCost(Config?.Alloys);

    public static RecipeData[] SortedItems() => SortByCost(Config?.Items);

    /// <summary>The alloys the player may assign to a smelter, cheapest first.</summary>
    public static RecipeData[] UnlockedAlloyRecipes(ProductionState state) => SortedAlloys().Take(Math.Max(0, state.UnlockedAlloys)).ToArray();

    public static RecipeData[] UnlockedItemRecipes(ProductionState state) => SortedItems().Take(Math.Max(0, state.UnlockedItems)).ToArray();

    public static float GetAlloyPrice(ProductionState state) => NextRecipePrice(SortedAlloys(), state.UnlockedAlloys);

    public static float GetItemPrice(ProductionState state) => NextRecipePrice(SortedItems(), state.UnlockedItems);

    /// <summary>What a bought alloy recipe is in the analytics.</summary>
    public const string AlloyUnlockKind = "refinery";

    /// <summary>What a bought item recipe is in the analytics.</summary>
    public const string ItemUnlockKind = "constructor-recipe";

    /// <summary>Whether the next alloy recipe may be bought now, with the reason of a refusal.</summary>
    public static PurchaseCheck CheckAlloyRecipe(ProductionState state, WalletState wallet) => PurchaseCheck.ForCash(wallet, GetAlloyPrice(state));

    public static PurchaseCheck CheckItemRecipe(ProductionState state, WalletState wallet) => PurchaseCheck.ForCash(wallet, GetItemPrice(state));

    /// <summary>Buys the next alloy recipe, cheapest first, and logs its unlock, whoever bought it.</summary>
    public static bool PurchaseAlloyRecipe(ProductionState state)
    {
        if (!BuyNextRecipe(SortedAlloys(), state.UnlockedAlloys, AlloyUnlockKind))
        {
            return false;
        }

        state.UnlockedAlloys += 1;
        return true;
    }

    public static bool PurchaseItemRecipe(ProductionState state)
    {
        if (!BuyNextRecipe(SortedItems(), state.UnlockedItems, ItemUnlockKind))
        {
            return false;
        }

        state.UnlockedItems += 1;
        return true;
    }

    /// <summary>The first smelter comes with the cheapest alloy recipe.</summary>
    public static bool PurchaseFirstAlloyRecipe(ProductionState state)
    {
        if (state.UnlockedAlloys != 0)
        {
            return false;
        }

        state.UnlockedAlloys = 1;
        return true;
    }

    /// <summary>
    /// The upgrade offered to a machine at <paramref name="level"/>: entry min(level, n - 1) of its type's
    /// table, so the last entry repeats for every further level. Null when the table is empty.
    /// </summary>
    public static ProductionUpgradeConfig? GetUpgrade(int machineType, int level)
    {
        var table = machineType == 0 ? Config?.SmelterUpgradeConfig : Config?.CrafterUpgradeConfig;
        return table == null || table.Length == 0 ? null : table[Math.Clamp(level, 0, table.Length - 1)];
    }

    /// <summary>
    /// Buys the next speed level of a machine with relics. Speeds add up: the time factor becomes
    /// 1 / (1 / old + gain). False, with nothing changed, when the machine has no level entry or the relics fall short.
    /// </summary>
    public static bool UpgradeMachine(GameState state, int machineType, int machineNumber)
    {
        var levels = machineType == 0 ? state.SmeltersLevel : state.CraftersLevel;
        var times = machineType == 0 ? state.SmeltersTime : state.CraftersTime;
        if (machineNumber < 0 || machineNumber >= levels.Count || machineNumber >= times.Count
            || GetUpgrade(machineType, levels[machineNumber]) is not { } upgrade
            || !Wallet.SpendHC(state.Wallet, upgrade.Cost))
        {
            return false;
        }

        GameAnalytics.Current?.LogSpendHC(machineType == 0 ? "Refinery Upgrade" : "Constructor Upgrade", upgrade.Cost);
        times[machineNumber] = 1f / (1f / times[machineNumber] + upgrade.SpeedUpgrade);
        levels[machineNumber] += 1;
        if (machineType == 0)
        {
            Config?.ApplyAlloyMultipliers(state);
        }
        else
        {
            Config?.ApplyItemsMultipliers(state);
        }

        return true;
    }

    /// <summary>
    /// How many speed levels of a machine the relics in hand buy in a row, at most <paramref name="wanted"/>,
    /// and their total. Nothing for a machine that does not exist or has no level table.
    /// </summary>
    public static LevelQuote QuoteMachineUpgrades(GameState state, int machineType, int machineNumber, int wanted) =>
        QuoteMachineUpgrades(state, machineType, machineNumber, wanted, state.Wallet.HardCurrency);

    public static LevelQuote QuoteMachineUpgrades(GameState state, int machineType, int machineNumber, int wanted, float budget)
    {
        var levels = machineType == 0 ? state.SmeltersLevel : state.CraftersLevel;
        var times = machineType == 0 ? state.SmeltersTime : state.CraftersTime;
        if (machineNumber < 0 || machineNumber >= levels.Count || machineNumber >= times.Count)
        {
            return LevelQuote.None;
        }

        var level = levels[machineNumber];
        var room = Math.Max(0, StateCheck.MaxLevel - level);
        return LevelQuote.ForRelics(budget, Math.Min(wanted, room), n => GetUpgrade(machineType, level + n)?.Cost ?? -1f);
    }

    /// <summary>Buys up to <paramref name="levels"/> speed levels one after another and answers how many were bought.</summary>
    public static int UpgradeMachineLevels(GameState state, int machineType, int machineNumber, int levels) =>
        LevelQuote.Buy(levels, () => UpgradeMachine(state, machineType, machineNumber));

    /// <summary>
    /// Planetary travel: both machine lists start empty, one alloy and no item recipe stay unlocked. The
    /// routines of the discarded slots are stopped, so they cannot keep producing on the new planet.
    /// </summary>
    public static void PlanetaryReset(ProductionState state)
    {
        state.Smelting = [];
        state.Crafting = [];
        state.UnlockedAlloys = 1;
        state.UnlockedItems = 0;
        ServiceLocator.Instance.Resolve<ProductionSystem>()?.StopDetachedSlots();
    }

    private static GameConfig? Config => ServiceLocator.Instance.Resolve<GameConfig>();

    private static float PriceAt(float[]? prices, int index) => prices != null && index >= 0 && index < prices.Length ? prices[index] : -1f;

    private static float NextRecipePrice(RecipeData[] sorted, int unlocked) => unlocked >= 0 && unlocked < sorted.Length ? sorted[unlocked].Cost : -1f;

    private static bool BuyNextRecipe(RecipeData[] sorted, int unlocked, string unlockKind)
    {
        if (!SpendCash(NextRecipePrice(sorted, unlocked)))
        {
            return false;
        }

        GameAnalytics.Current?.LogResourceUnlocked(unlockKind, sorted[unlocked].Name);
        return true;
    }

    private static RecipeData[] SortByCost(RecipeData[]? recipes) => recipes == null ? [] : recipes.OrderBy(r => r.Cost).ToArray();

    private static bool SpendCash(float price) =>
        ServiceLocator.Instance.Resolve<GameState>() is { } state && Wallet.Spend(state.Wallet, price);

    private static RecipeState AddSlot(List<RecipeState> slots, RecipeState slot)
    {
        slots.Add(slot);
        ServiceLocator.Instance.Resolve<GameEvents>()?.Production.OnCreated(slot);
        return slot;
    }
}
