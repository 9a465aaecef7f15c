/*
 * Copies the "view" settings onto an existing GameConfig and then checks the result. Most values
 * are read with the config's current value as the fallback, so a key left out changes nothing. The
 * checks run last, on the merged values, so they cover defaults as well as what the record
 * supplied. A failed check throws after the config has already been changed, so a config that
 * failed here is only partly validated.
 */
namespace Quorvex.Data.Config;

/// <summary>Reads the "view" object of the settings: the planet view's templates and the base's layout.</summary>
internal static class ViewReaders
{
    /// <summary>Radar tower looks: explorer tiers 1 to 3, 4 to 6, and 7 on.</summary>
    public const int TowerTiers = 3;

    /// <summary>
    /// Does not call EnsureAllRead on the record, so finding unread keys is left to the caller.
    /// </summary>
    public static void ReadView(JsonRecord r, GameConfig c)
    {
        c.Miner = r.String("miner", c.Miner);
        // The key is "rover" although the property is Ship; content files depend on the key, so
        // the two must stay paired as they are.
        c.Ship = r.String("rover", c.Ship);
        c.DepositPrice = r.String("depositPrice", c.DepositPrice);
        c.DepositCircle = r.String("depositCircle", c.DepositCircle);
        c.SmallSelectedIndicatorCircle = r.String("smallSelectedIndicatorCircle", c.SmallSelectedIndicatorCircle);
        c.DeployedAstronaut = r.String("deployedAstronaut", c.DeployedAstronaut);
        c.SmelterModels = r.StringArray("smelterModels", c.SmelterModels);
        c.CrafterModels = r.StringArray("crafterModels", c.CrafterModels);
        c.RadarTowers = r.StringArray("radarTowers", c.RadarTowers);
        c.PowerGenerator = r.String("powerGenerator", c.PowerGenerator);
        c.ConstructorRecycler = r.String("constructorRecycler", c.ConstructorRecycler);
        c.RefineryRecycler = r.String("refineryRecycler", c.RefineryRecycler);
        c.RefineryPackager = r.String("refineryPackager", c.RefineryPackager);
        c.IndustrialVacuumSealer = r.String("industrialVacuumSealer", c.IndustrialVacuumSealer);

        c.ShipPosition = r.Vec3("shipPosition", c.ShipPosition);
        // The three position arrays are read without a fallback, unlike the values around them:
        // the config's current arrays are replaced by whatever the reader returns.
        c.SmelterPosition = r.Vec3Array("smelterPosition");
        c.CrafterPosition = r.Vec3Array("crafterPosition");
        c.PowerGeneratorPosition = r.Vec3("powerGeneratorPosition", c.PowerGeneratorPosition);
        // The key is singular while the property is plural, and the error message below quotes the
        // key.
        c.RadarTowerPositions = r.Vec3Array("radarTowerPosition");
        c.ConstructorRecyclerPosition = r.Vec3("constructorRecyclerPosition", c.ConstructorRecyclerPosition);
        c.RefineryRecyclerPosition = r.Vec3("refineryRecyclerPosition", c.RefineryRecyclerPosition);
        c.RefineryPackagerPosition = r.Vec3("refineryPackagerPosition", c.RefineryPackagerPosition);
        c.IndustrialVacuumSealerPosition = r.Vec3("industrialVacuumSealerPosition", c.IndustrialVacuumSealerPosition);
        c.MinerOffsetFromDeposit = r.Vec3("minerOffsetFromDeposit", c.MinerOffsetFromDeposit);
        c.DepositPriceOffsetFromDeposit = r.Vec3("depositPriceOffsetFromDeposit", c.DepositPriceOffsetFromDeposit);
        c.PowerGeneratorRadius = r.Float("powerGeneratorRadius", c.PowerGeneratorRadius);
        c.MachineScale = r.Float("machineScale", c.MachineScale);
        c.BuildingScale = r.Float("buildingScale", c.BuildingScale);

        // The view picks a tower by tier band and a machine by its model number: short lists would fail mid-game.
        if (c.RadarTowers.Length < TowerTiers || c.RadarTowerPositions.Length < TowerTiers)
        {
            // Both lists must reach the count: three towers with two positions fail, while four of
            // each pass.
            throw r.Fail($"\"radarTowers\" and \"radarTowerPosition\" need {TowerTiers} entries, one per tower tier");
        }

        if (c.SmelterModels.Length == 0 || c.CrafterModels.Length == 0)
        {
            // One model in each list is enough, but neither list may be empty.
            throw r.Fail("\"smelterModels\" and \"crafterModels\" need at least one model");
        }

        if (c.MachineScale <= 0f || c.BuildingScale <= 0f)
        {
            // Either scale at 0 is refused, since a model drawn at that size would vanish.
            throw r.Fail("\"machineScale\" and \"buildingScale\" must be above 0");
        }
    }
}
