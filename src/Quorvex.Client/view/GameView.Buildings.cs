/*
 * Builds the base's machines and special buildings from the game state: each Create method checks
 * what is owned and instantiates it under the building container, at positions taken from the
 * configuration. Smelters and crafters are kept in lists, rebuilt whole or added slot by slot,
 * while the single buildings sit in nullable fields that tell whether one already stands.
 * Research_Researched sends a research node to the Create method it affects, and the tap methods
 * keep the selected machine and its ring together. Buildings and rings are placed through
 * InstantiateBuilding and Circle, so _buildingContainer must exist before any of them is made.
 */
using Quorvex.Data.Research;
using Quorvex.Engine.Scene;
using Quorvex.View.Art;
using Quorvex.View.Effects;

namespace Quorvex.View;

/// <summary>The base's buildings: smelters and crafters by model number, the generator, the radar tower and the extras.</summary>
public sealed partial class GameView
{
    /// <summary>Radius of the ring under a tapped machine, and under the generator.</summary>
    public const float MachineCircleRadius = 1.6f;
    public const float GeneratorCircleRadius = 2.4f;

    /// <summary>
    /// Added to a ring's position in Circle, so the ring sits slightly above the machine's own
    /// position instead of level with it.
    /// </summary>
    private static readonly Vec3 CircleLift = new(0f, 0.08f, 0f);

    private readonly List<SceneNode> _smelterObjects = [];
    private readonly List<SceneNode> _crafterObjects = [];
    private SceneNode? _radarTower;
    private SceneNode? _smelterRecycler;
    private SceneNode? _crafterRecycler;
    private SceneNode? _industrialVacuumSealer;
    private SceneNode? _packager;
    private SceneNode? _powerGenerator;
    private SceneNode? _circleGOs;
    private SceneNode? _circlePG;
    /// <summary>
    /// Minus one here and in the type means that nothing is selected; closing the deposit circle
    /// and planetary travel reset both as well.
    /// </summary>
    private int _currentSelectedBuildingNumber = -1;
    private int _currentSelectedBuildingType = -1;

    public IReadOnlyList<SceneNode> SmelterObjects => _smelterObjects;

    public IReadOnlyList<SceneNode> CrafterObjects => _crafterObjects;

    public SceneNode? RadarTower => _radarTower;

    public SceneNode? PowerGeneratorObject => _powerGenerator;

    public SceneNode? SmelterRecycler => _smelterRecycler;

    public SceneNode? CrafterRecycler => _crafterRecycler;

    public SceneNode? VacuumSealer => _industrialVacuumSealer;

    public SceneNode? Packager => _packager;

    /// <summary>The ring under the selected machine, and under the generator.</summary>
    public SceneNode? BuildingCircle => _circleGOs;

    public SceneNode? GeneratorCircle => _circlePG;

    public (int Type, int Number) SelectedBuilding => (_currentSelectedBuildingType, _currentSelectedBuildingNumber);

    /// <summary>Rebuilds every smelter: the one of the first slot, then every other slot owned, whatever order they were bought in.</summary>
    public void CreateSmelters()
    {
        // The list has to be emptied first: InstantiateSmelter refuses a slot whose name is still
        // in it, so the old machines would block the new ones.
        DestroyAll(_smelterObjects);
        if (_gameState.Smelter)
        {
            InstantiateSmelter(0);
        }

        // Slot 0 is owned through its own flag, so it is filtered out here. An owned list of 3, 0,
        // 1, 3 builds slots 1 and 3, once each.
        foreach (var i in _gameState.Smelters.Where(i => i > 0).Distinct().Order().ToList())
        {
            InstantiateSmelter(i);
        }
    }

    public void CreateCrafters()
    {
        DestroyAll(_crafterObjects);
        if (_gameState.Crafter)
        {
            InstantiateCrafter(0);
        }

        foreach (var i in _gameState.Crafters.Where(i => i > 0).Distinct().Order().ToList())
        {
            InstantiateCrafter(i);
        }
    }

    /// <summary>
    /// Adds one machine without touching the others; a slot that is not owned, has no position or
    /// is already built is ignored.
    /// </summary>
    public void CreateSmelter(int i) => InstantiateSmelter(i);

    public void CreateCrafter(int i) => InstantiateCrafter(i);

    public void CreatePowerGenerator()
    {
        // The pattern holds both for no generator and for one already marked for destruction, so a
        // dying node does not stop its replacement.
        if (_gameState.powerGenerator && _powerGenerator is not { IsDestroyPending: false })
        {
            _powerGenerator = InstantiateBuilding(_gameConfig.PowerGenerator, _gameConfig.PowerGeneratorPosition, _gameConfig.BuildingScale);
            PartMotion.On(_powerGenerator, "Coils", PartMotionKind.Spin, 30f);
        }
    }

    public void Research_PowerGenratorUnlocked() => CreatePowerGenerator();

    public void CreateRadarTower()
    {
        if (_gameState.ExplorerTier > 0)
        {
            InstantiateRadarTower(_gameState.ExplorerTier);
        }
    }

    public void InstantiateRadarTower(int tier)
    {
        if (tier <= 0)
        {
            return;
        }

        // The old tower goes before the field is overwritten, since nothing else keeps a reference
        // to it.
        _radarTower?.Destroy();
        // The tier's index is capped at the last one that both arrays have: with three templates
        // and two positions, the highest index used is 1.
        var k = Math.Min(RadarTowerModel.TierForExplorer(tier), Math.Min(_gameConfig.RadarTowers.Length, _gameConfig.RadarTowerPositions.Length) - 1);
        _radarTower = InstantiateBuilding(_gameConfig.RadarTowers[k], _gameConfig.RadarTowerPositions[k], 1f);
        PartMotion.On(_radarTower, "Dish", PartMotionKind.Spin, 40f);
    }

    public void Research_Explored()
    {
        // Only explorer tiers 1, 4 and 7 replace a standing tower. Going from 4 to 5 keeps it, but
        // if none stands at tier 5 one is built.
        if (_gameState.ExplorerTier is 1 or 4 or 7 || _radarTower is not { IsDestroyPending: false })
        {
            CreateRadarTower();
        }
    }

    /// <summary>
    /// Handles both recyclers, each on its own flag and only while its field is null, so repeated
    /// calls add nothing. ForgetBuildings nulls the fields, which lets them be built again after
    /// travel.
    /// </summary>
    public void CreateRecycler()
    {
        if (_gameState.CrafterRecycler && _crafterRecycler == null)
        {
            _crafterRecycler = InstantiateBuilding(_gameConfig.ConstructorRecycler, _gameConfig.ConstructorRecyclerPosition, _gameConfig.BuildingScale);
            PartMotion.On(_crafterRecycler, "Rotor", PartMotionKind.Spin, -90f);
        }

        if (_gameState.SmelterRecycler && _smelterRecycler == null)
        {
            _smelterRecycler = InstantiateBuilding(_gameConfig.RefineryRecycler, _gameConfig.RefineryRecyclerPosition, _gameConfig.BuildingScale);
            PartMotion.On(_smelterRecycler, "Rotor", PartMotionKind.Spin, 90f);
        }
    }

    public void CreateSealer()
    {
        if (_gameState.IndustrialVacuumSealer && _industrialVacuumSealer == null)
        {
            _industrialVacuumSealer = InstantiateBuilding(_gameConfig.IndustrialVacuumSealer, _gameConfig.IndustrialVacuumSealerPosition, _gameConfig.BuildingScale);
        }
    }

    public void CreatePackager()
    {
        if (_gameState.SmelterPackager && _packager == null)
        {
            _packager = InstantiateBuilding(_gameConfig.RefineryPackager, _gameConfig.RefineryPackagerPosition, _gameConfig.BuildingScale);
        }
    }

    public void Research_Researched(ResearchData node)
    {
        // By exact class: a node kind derived from another is not taken for it.
        var kind = node.GetType();
        if (kind == typeof(CrafterTime))
        {
            // Rebuilt whole, because a machine's model number is read from the state only when it
            // is instantiated.
            CreateCrafters();
        }
        else if (kind == typeof(SmelterTime))
        {
            CreateSmelters();
        }
        else if (kind == typeof(CrafterQuantity) || kind == typeof(SmelterQuantity))
        {
            CreateRecycler();
        }
        else if (kind == typeof(CrafterValue))
        {
            CreateSealer();
        }
        else if (kind == typeof(SmelterValue))
        {
            CreatePackager();
        }
    }

    /// <summary>Selects a machine and rings it; tapping the selected one again clears the selection.</summary>
    public void OnTappedBuilding(int type, int number)
    {
        if (type != _currentSelectedBuildingType || number != _currentSelectedBuildingNumber)
        {
            // Stored before the range check: a number without a position becomes the selection but
            // gets no ring, and a second tap on it takes the clearing branch.
            _currentSelectedBuildingType = type;
            _currentSelectedBuildingNumber = number;
            _circleGOs?.Destroy();
            var positions = type == 0 ? _gameConfig.SmelterPosition : _gameConfig.CrafterPosition;
            if (number < 0 || number >= positions.Length)
            {
                _circleGOs = null;
                return;
            }

            _circleGOs = Circle(positions[number], MachineCircleRadius);
        }
        else
        {
            OnDeactivateBuildingCircle();
        }
    }

    public void OnDeactivateBuildingCircle()
    {
        _circleGOs?.Destroy();
        _circleGOs = null;

        // Forgotten with the ring: the next tap on the same machine rings it again rather than clearing it.
        _currentSelectedBuildingType = -1;
        _currentSelectedBuildingNumber = -1;
    }

    /// <summary>
    /// Tapping the generator again replaces its ring instead of clearing it, and leaves the machine
    /// selection alone; OnDeactivatePGCircle removes it.
    /// </summary>
    public void Research_PowerGeneratorTapped()
    {
        _circlePG?.Destroy();
        _circlePG = Circle(_gameConfig.PowerGeneratorPosition, GeneratorCircleRadius);
    }

    public void OnDeactivatePGCircle()
    {
        _circlePG?.Destroy();
        _circlePG = null;
    }

    private void InstantiateSmelter(int i)
    {
        // Ownership comes from the flag for slot 0 and from the list for the others. The node name
        // serves as the slot's identity, so a machine already in the list is not built twice.
        if (!(i == 0 ? _gameState.Smelter : _gameState.Smelters.Contains(i)) || i >= _gameConfig.SmelterPosition.Length
            || _smelterObjects.Any(o => o.Name == MachineName("Smelter", i)))
        {
            return;
        }

        var smelter = InstantiateBuilding(Model(_gameConfig.SmelterModels, _gameState.SmelterModel), _gameConfig.SmelterPosition[i], _gameConfig.MachineScale);
        smelter.Name = MachineName("Smelter", i);
        // One plume a furnace, sized to the furnace: a row of them must not wall off the base.
        if (smelter.Find("SmokePoint") is { } stack)
        {
            var scale = _gameConfig.MachineScale;
            // The phase grows with the slot, so neighbouring plumes are out of step. Rise follows
            // the scale and lifetime its square root: at scale 0.25 the rise is 0.85 and the
            // lifetime 1.6.
            stack.AddComponent(new SmokePlume { Phase = i * 0.9f, Puffs = 5, Rise = 3.4f * scale, Lifetime = 3.2f * MathF.Sqrt(scale) });
        }

        var effects = smelter.AddComponent<SmelterBuildingEffects>();
        // The slot number is set before the forced refresh, so that the refresh runs for this
        // machine's slot.
        effects.SetMachineNumber(i);
        effects.ForceRefresh();
        _smelterObjects.Add(smelter);
    }

    private void InstantiateCrafter(int i)
    {
        if (!(i == 0 ? _gameState.Crafter : _gameState.Crafters.Contains(i)) || i >= _gameConfig.CrafterPosition.Length
            || _crafterObjects.Any(o => o.Name == MachineName("Crafter", i)))
        {
            return;
        }

        var crafter = InstantiateBuilding(Model(_gameConfig.CrafterModels, _gameState.CrafterModel), _gameConfig.CrafterPosition[i], _gameConfig.MachineScale);
        crafter.Name = MachineName("Crafter", i);
        // Each slot shifts the phase by 0.8, which keeps a row of pistons from pumping in unison.
        PartMotion.On(crafter, "Piston", PartMotionKind.Pump, phase: i * 0.8f);
        var effects = crafter.AddComponent<CrafterBuildingEffects>();
        effects.SetMachineNumber(i);
        effects.ForceRefresh();
        _crafterObjects.Add(crafter);
    }

    /// <summary>The node name of machine <paramref name="i"/>: "Smelter 3", "Crafter 0".</summary>
    public static string MachineName(string kind, int i) => kind + " " + i;

    /// <summary>
    /// Numbers outside the array use the nearest end: with three models, 5 gives the last and -1
    /// the first. The array needs at least one entry, as Math.Clamp throws when the maximum is
    /// below the minimum.
    /// </summary>
    private static string Model(string[] models, int number) => models[Math.Clamp(number, 0, models.Length - 1)];

    private SceneNode InstantiateBuilding(string template, Vec3 position, float scale)
    {
        var building = Instantiate(template, _buildingContainer!);
        // Configured positions are relative to the container, while Position is in world space,
        // hence the transform.
        building.Position = _buildingContainer!.TransformPoint(position);
        // Multiplied, not assigned, so a scale the template brings with it is kept.
        building.LocalScale *= scale;
        return building;
    }

    private SceneNode Circle(Vec3 position, float radius)
    {
        var circle = Instantiate(_gameConfig.SmallSelectedIndicatorCircle, _buildingContainer!);
        circle.Position = _buildingContainer!.TransformPoint(position + CircleLift);
        // The radius stretches only X and Z. It replaces the template's scale, unlike in
        // InstantiateBuilding.
        circle.LocalScale = new Vec3(radius, 1f, radius);
        (circle.GetComponent<CirclePulse>() ?? circle.AddComponent<CirclePulse>()).Play();
        return circle;
    }

    /// <summary>
    /// Empties the list as well as destroying the nodes, so name checks and the public lists no
    /// longer see them.
    /// </summary>
    private static void DestroyAll(List<SceneNode> nodes)
    {
        foreach (var node in nodes)
        {
            node.Destroy();
        }

        nodes.Clear();
    }
}
