/*
 * Repairs the money, stock, production factors and machine lists of a loaded state. CheckEconomy
 * runs first and CheckMachines straight after it; both replace missing parent objects before they
 * touch the values inside. Numbers pass through the shared range helpers, which return the value
 * to keep and note a change. Slots, Times and Levels first get a list of allowed length from List
 * or Values, then apply their own rule to its entries. Lists are cut to the configured counts but
 * not filled up to them.
 */
namespace Quorvex.State.Repair;

public sealed partial class StateCheck
{
    private void CheckEconomy(GameState s)
    {
        var wallet = s.Wallet = Member(s.Wallet, "the wallet");
        wallet.SoftCurrency = Amount(wallet.SoftCurrency, "the cash");
        // The helper works in double; a float widened to double and cast back is the same number,
        // so a sound value is not altered.
        wallet.HardCurrency = (float)Amount(wallet.HardCurrency, "the relics");
        wallet.SciencePoints = (float)Amount(wallet.SciencePoints, "the science points");
        s.PlanetValueLarge = Amount(s.PlanetValueLarge, "the planet value");

        var resources = s.Resources = Member(s.Resources, "the stock");
        // List drops nulls before it cuts, which lets the loops below read every entry and keeps
        // nulls from using up room: with a limit of 3, [a, null, b, c] keeps a, b and c.
        resources.Ores = List(resources.Ores, "the ore stock", _config.Ores.Length);
        resources.Alloys = List(resources.Alloys, "the alloy stock", _config.Alloys.Length);
        resources.Items = List(resources.Items, "the item stock", _config.Items.Length);
        foreach (var ore in resources.Ores)
        {
            ore.Amount = Amount(ore.Amount, $"the stock of {ore.Name}");
        }

        foreach (var entry in resources.Alloys.Concat(resources.Items))
        {
            entry.Amount = Amount(entry.Amount, $"the stock of {entry.Name}");
        }

        // Stock entries whose record is gone cannot be sold or shown; the items' own rule drops theirs later.
        var lost = resources.Ores.RemoveAll(o => o.Ore == null) + resources.Alloys.RemoveAll(a => a.Recipe == null);
        // One note covers both lists, so the repair count rises by one however many entries went.
        if (lost > 0)
        {
            Note($"{lost} stock entries named no known ore or alloy and were dropped");
        }

        // Multipliers are products of research and boosts: a broken one is put back to the new-game value.
        s.DepositMineRate = Factor(s.DepositMineRate, "the mine rate factor");
        s.DepositShipCargo = Factor(s.DepositShipCargo, "the cargo factor");
        s.DepositShipSpeed = Factor(s.DepositShipSpeed, "the rover speed factor");
        s.SmelterTime = Factor(s.SmelterTime, "the smelter time");
        s.CrafterTime = Factor(s.CrafterTime, "the crafter time");
        s.OreValue = Factor(s.OreValue, "the ore value");
        s.AlloyValue = Factor(s.AlloyValue, "the alloy value");
        s.ItemsValue = Factor(s.ItemsValue, "the item value");
        s.SmelterQuantity = Factor(s.SmelterQuantity, "the smelter quantity");
        s.CrafterQuantity = Factor(s.CrafterQuantity, "the crafter quantity");
        // The double chances may be 0, which Factor would raise to 1e-6, so they use Real
        // directly; NaN or infinity becomes 0.
        s.SmelterDouble = Real(s.SmelterDouble, 0f, 0f, 1e6f, "the smelter double chance");
        s.CrafterDouble = Real(s.CrafterDouble, 0f, 0f, 1e6f, "the crafter double chance");
    }

    /// <summary>
    /// Only NaN and the infinities fall back to 1. A finite value goes to the nearer bound: -3
    /// becomes 1e-6 and 5e12 becomes 1e12, so the result is above zero in every case.
    /// </summary>
    private float Factor(float value, string name) => Real(value, 1f, 1e-6f, 1e12f, name);

    private void CheckMachines(GameState s)
    {
        var production = s.Production = Member(s.Production, "the production");
        // The second argument is the MachineType written into the slots: 0 for smelting, 1 for
        // crafting.
        production.Smelting = Slots(production.Smelting, 0, "the smelting slots", _config.Smelting.Length);
        production.Crafting = Slots(production.Crafting, 1, "the crafting slots", _config.Crafting.Length);
        // The upper bound is the length itself, not the last index: with 10 alloys, 10 is kept and
        // 11 becomes 10.
        production.UnlockedAlloys = Clamp(production.UnlockedAlloys, 0, _config.Alloys.Length, "the unlocked alloys");
        production.UnlockedItems = Clamp(production.UnlockedItems, 0, _config.Items.Length, "the unlocked items");

        // Only the length is limited here; the entries stay as saved.
        s.Smelters = Values(s.Smelters, "the smelters", _config.Smelting.Length);
        s.Crafters = Values(s.Crafters, "the crafters", _config.Crafting.Length);
        s.SmeltersTime = Times(s.SmeltersTime, "the smelter times", _config.Smelting.Length);
        s.CraftersTime = Times(s.CraftersTime, "the crafter times", _config.Crafting.Length);
        s.SmeltersLevel = Levels(s.SmeltersLevel, "the smelter levels", _config.Smelting.Length);
        s.CraftersLevel = Levels(s.CraftersLevel, "the crafter levels", _config.Crafting.Length);
        s.SmelterLevel = Clamp(s.SmelterLevel, 1, MaxLevel, "the smelter level");
        s.CrafterLevel = Clamp(s.CrafterLevel, 1, MaxLevel, "the crafter level");
        s.SmelterModel = Clamp(s.SmelterModel, 0, 1000, "the smelter model");
        s.CrafterModel = Clamp(s.CrafterModel, 0, 1000, "the crafter model");
        s.powerLevel = Clamp(s.powerLevel, 1, MaxLevel, "the power level");
        s.powerConsumption = AtLeastZero(s.powerConsumption, "the power consumption");
    }

    /// <summary>Slot k of a list is machine k of that list's kind; the rules find a slot by that.</summary>
    private List<RecipeState> Slots(List<RecipeState>? list, int machineType, string name, int max)
    {
        var slots = List(list, name, max);
        // List has already closed the gaps, so k is the final position. If the middle one of three
        // slots was null, the last moves to index 1, still says 2, and is renumbered below.
        for (var k = 0; k < slots.Count; k++)
        {
            var slot = slots[k];
            if (slot.MachineType != machineType || slot.MachineNumber != k)
            {
                Note($"slot {k} of {name} said machine {slot.MachineType}/{slot.MachineNumber}");
                (slot.MachineType, slot.MachineNumber) = (machineType, k);
            }

            slot.Ticks = AtLeastZero(slot.Ticks, $"the progress of slot {k} of {name}");
            // -1 is a legal count and the lowest one kept, so -5 becomes -1; there is no upper
            // limit beyond the type's own.
            slot.ProduceQuantity = Clamp(slot.ProduceQuantity, -1, int.MaxValue, $"the count of slot {k} of {name}");
        }

        return slots;
    }

    private List<float> Times(List<float>? list, string name, int max)
    {
        var times = Values(list, name, max);
        for (var k = 0; k < times.Count; k++)
        {
            // Overwrites the entry in the same list; a time of 0 becomes 1e-6, never zero.
            times[k] = Factor(times[k], $"entry {k} of {name}");
        }

        return times;
    }

    private List<int> Levels(List<int>? list, string name, int max)
    {
        var levels = Values(list, name, max);
        for (var k = 0; k < levels.Count; k++)
        {
            // Levels start at 1, so a saved 0 is raised to 1.
            levels[k] = Clamp(levels[k], 1, MaxLevel, $"entry {k} of {name}");
        }

        return levels;
    }
}
