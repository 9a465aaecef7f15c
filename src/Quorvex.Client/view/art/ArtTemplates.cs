using Quorvex.Engine;
using Quorvex.Engine.Templates;

namespace Quorvex.View.Art;

/// <summary>
/// The names under which the models are registered as templates. Parametric models (deposits with
/// their ore colours, the fog with its size) are also built directly through their factories.
/// </summary>
public static class ArtTemplates
{
    public const string Deposit = "Deposit";
    public const string Miner = "Miner";
    public const string Rover = "Rover";
    public const string PowerGenerator = "PowerGenerator";
    public const string VacuumSealer = "VacuumSealer";
    public const string Packager = "Packager";
    public const string SmelterRecycler = "SmelterRecycler";
    public const string CrafterRecycler = "CrafterRecycler";
    public const string SelectionCircle = "SelectionCircle";
    public const string PriceTag = "PriceTag";
    public const string BlobShadow = "BlobShadow";
    public const string FogOfWar = "FogOfWar";

    /// <summary>The default fog: 60 cells across, 120 rows, cells 4 units wide, fading out at 112 units.</summary>
    public static readonly Vec2i FogSize = new(60, 120);
    /// <summary>
    /// 60 cells of 4 units span 240 units, a little more than the 224 across a circle of radius
    /// 112; change size, scale and radius together.
    /// </summary>
    public const float FogScale = 4f;
    public const float FogRadius = 112f;

    /// <summary>
    /// Planet(2) gives "Planet2". The index is a position in PlanetPalette.All and isn't checked
    /// here.
    /// </summary>
    public static string Planet(int index) => "Planet" + index;

    /// <summary>The planet model drawn in <paramref name="palette"/>, registered the first time it is asked for.</summary>
    public static string Planet(PlanetPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var name = "Planet:" + palette.Name;
        Add(name, () => PlanetGround.Build(palette));
        return name;
    }

    public static string Mothership(int tier) => "Mothership" + tier;

    public static string Smelter(int tier) => "Smelter" + tier;

    public static string Crafter(int tier) => "Crafter" + tier;

    public static string RadarTower(int tier) => "RadarTower" + tier;

    /// <summary>Registers every model; names already registered are left as they are.</summary>
    public static void RegisterAll()
    {
        for (var i = 0; i < PlanetPalette.All.Count; i++)
        {
            // The factory may run after the loop has moved on, so it captures this copy; a for
            // loop's own variable is shared by all its passes.
            var palette = PlanetPalette.All[i];
            Add(Planet(i), () => PlanetGround.Build(palette));
        }

        for (var tier = 0; tier < MothershipModel.Tiers; tier++)
        {
            var t = tier;
            Add(Mothership(t), () => MothershipModel.Build(t));
        }

        // The smelter's tier count also decides how many crafter and radar tower names are
        // registered.
        for (var tier = 0; tier < SmelterModel.Tiers; tier++)
        {
            // Without the copy, factories run after the loop would see its final value: with three
            // tiers, all would ask for tier 3, which CrafterModel clamps to 2.
            var t = tier;
            Add(Smelter(t), () => SmelterModel.Build(t));
            Add(Crafter(t), () => CrafterModel.Build(t));
            Add(RadarTower(t), () => RadarTowerModel.Build(t));
        }

        Add(Deposit, () => DepositModel.Build([Colour.FromBytes(120, 200, 255), Colour.FromBytes(255, 170, 60)]));
        Add(Miner, MinerModel.Build);
        Add(Rover, RoverModel.Build);
        Add(PowerGenerator, PowerGeneratorModel.Build);
        Add(VacuumSealer, ExtraBuildingModels.VacuumSealer);
        Add(Packager, ExtraBuildingModels.Packager);
        Add(SmelterRecycler, ExtraBuildingModels.SmelterRecycler);
        Add(CrafterRecycler, ExtraBuildingModels.CrafterRecycler);
        // Inside this class the bare name SelectionCircle means the string constant, so the type
        // has to be reached through its namespace.
        Add(SelectionCircle, () => View.Art.SelectionCircle.Build());
        Add(PriceTag, PriceTagModel.Build);
        Add(BlobShadow, () => BlobShadowModel.Build(1f));
        Add(FogOfWar, () => FogOfWarModel.Build(FogSize, FogScale, FogRadius));
    }

    private static void Add(string name, Func<Engine.Scene.SceneNode> factory)
    {
        // The first registration wins, which lets RegisterAll run again without replacing a
        // factory registered earlier under the same name.
        if (!TemplateRegistry.IsRegistered(name))
        {
            TemplateRegistry.Register(name, factory);
        }
    }
}
