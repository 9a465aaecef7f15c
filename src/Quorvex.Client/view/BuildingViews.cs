/*
 * Keeps one scene node for each standing building and builds it from scene state (what is owned,
 * which model) and scene config (templates, positions, scales). The Create methods check ownership
 * in the state before they build, so the state has to be updated before they are called. Research
 * results are routed to the matching Create method by node class, while taps move a selection ring
 * that is tracked apart from the buildings. Every node goes under the scene's building container,
 * which must exist by then. When that container is replaced, Forget drops all references so that
 * the existence checks let the buildings be made again.
 */
using Quorvex.Data.Research;
using Quorvex.Engine.Scene;
using Quorvex.View.Art;
using Quorvex.View.Effects;

namespace Quorvex.View;

/// <summary>
/// The base's buildings: smelters and crafters by model number, the generator, the radar tower and the
/// extras research adds, and the rings under a tapped machine and under the generator.
/// </summary>
public sealed class BuildingViews
{
    /// <summary>Radius of the ring under a tapped machine, and under the generator.</summary>
    public const float MachineCircleRadius = 1.6f;
    public const float GeneratorCircleRadius = 2.4f;

    /// <summary>
    /// Raises a ring slightly above the building's own position, measured in the container's local
    /// space.
    /// </summary>
    private static readonly Vec3 CircleLift = new(0f, 0.08f, 0f);

    private readonly PlanetScene _scene;
    /// <summary>
    /// Held in the order built, not by slot: with slots 0 and 3 owned, index 1 holds "Smelter 3".
    /// Look a machine up by its node name or number, not by list index.
    /// </summary>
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
    /// Number and type are -1 together when nothing is selected. Type 0 means a smelter; any other
    /// type is looked up among the crafter positions.
    /// </summary>
    private int _currentSelectedBuildingNumber = -1;
    private int _currentSelectedBuildingType = -1;

    public BuildingViews(PlanetScene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// This is the live list, not a copy: a rebuild empties and refills it, so nodes taken from it
    /// earlier may be destroyed.
    /// </summary>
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
        // The list has to be emptied first, because InstantiateSmelter skips any slot whose name
        // is still in it.
        DestroyAll(_smelterObjects);
        if (_scene.State.Smelter)
        {
            InstantiateSmelter(0);
        }

        // Slot 0 is owned through its own flag, so a 0 in the list is ignored. A list of 3, 1, 3,
        // 0 builds slots 1 and 3, once each and in that order.
        foreach (var i in _scene.State.Smelters.Where(i => i > 0).Distinct().Order().ToList())
        {
            InstantiateSmelter(i);
        }
    }

    public void CreateCrafters()
    {
        DestroyAll(_crafterObjects);
        if (_scene.State.Crafter)
        {
            InstantiateCrafter(0);
        }

        foreach (var i in _scene.State.Crafters.Where(i => i > 0).Distinct().Order().ToList())
        {
            InstantiateCrafter(i);
        }
    }

    /// <summary>
    /// Adds a single machine without rebuilding the rest. Nothing happens when the slot is not
    /// owned, has no configured position or already stands.
    /// </summary>
    public void CreateSmelter(int i) => InstantiateSmelter(i);

    public void CreateCrafter(int i) => InstantiateCrafter(i);

    public void CreatePowerGenerator()
    {
        // The pattern is true both for no generator and for one already marked for destruction, so
        // either is replaced, while a standing one is left alone.
        if (_scene.State.powerGenerator && _powerGenerator is not { IsDestroyPending: false })
        {
            _powerGenerator = InstantiateBuilding(_scene.Config.PowerGenerator, _scene.Config.PowerGeneratorPosition, _scene.Config.BuildingScale);
            PartMotion.On(_powerGenerator, "Coils", PartMotionKind.Spin, 30f);
        }
    }

    public void Research_PowerGenratorUnlocked() => CreatePowerGenerator();

    public void CreateRadarTower()
    {
        if (_scene.State.ExplorerTier > 0)
        {
            InstantiateRadarTower(_scene.State.ExplorerTier);
        }
    }

    /// <summary>
    /// Replaces the tower whatever stands there now, taking the tier from the argument rather than
    /// from the state.
    /// </summary>
    public void InstantiateRadarTower(int tier)
    {
        if (tier <= 0)
        {
            return;
        }

        _radarTower?.Destroy();
        // The index is capped by the shorter of the two config arrays, so model and position both
        // exist for it. With 3 models and 2 positions, the highest index used is 1.
        var k = Math.Min(RadarTowerModel.TierForExplorer(tier), Math.Min(_scene.Config.RadarTowers.Length, _scene.Config.RadarTowerPositions.Length) - 1);
        _radarTower = InstantiateBuilding(_scene.Config.RadarTowers[k], _scene.Config.RadarTowerPositions[k], 1f);
        PartMotion.On(_radarTower, "Dish", PartMotionKind.Spin, 40f);
    }

    public void Research_Explored()
    {
        // The tower is replaced only on reaching tiers 1, 4 and 7; at other tiers a standing one
        // is kept. A missing tower is built at any tier above 0.
        if (_scene.State.ExplorerTier is 1 or 4 or 7 || _radarTower is not { IsDestroyPending: false })
        {
            CreateRadarTower();
        }
    }

    public void CreateRecycler()
    {
        // Each recycler has its own flag and its own field, so one call can build both, one or
        // neither, and repeating it adds no duplicates.
        if (_scene.State.CrafterRecycler && _crafterRecycler == null)
        {
            _crafterRecycler = InstantiateBuilding(_scene.Config.ConstructorRecycler, _scene.Config.ConstructorRecyclerPosition, _scene.Config.BuildingScale);
            PartMotion.On(_crafterRecycler, "Rotor", PartMotionKind.Spin, -90f);
        }

        if (_scene.State.SmelterRecycler && _smelterRecycler == null)
        {
            _smelterRecycler = InstantiateBuilding(_scene.Config.RefineryRecycler, _scene.Config.RefineryRecyclerPosition, _scene.Config.BuildingScale);
            PartMotion.On(_smelterRecycler, "Rotor", PartMotionKind.Spin, 90f);
        }
    }

    public void CreateSealer()
    {
        if (_scene.State.IndustrialVacuumSealer && _industrialVacuumSealer == null)
        {
            _industrialVacuumSealer = InstantiateBuilding(_scene.Config.IndustrialVacuumSealer, _scene.Config.IndustrialVacuumSealerPosition, _scene.Config.BuildingScale);
        }
    }

    public void CreatePackager()
    {
        if (_scene.State.SmelterPackager && _packager == null)
        {
            _packager = InstantiateBuilding(_scene.Config.RefineryPackager, _scene.Config.RefineryPackagerPosition, _scene.Config.BuildingScale);
        }
    }

    public void Research_Researched(ResearchData node)
    {
        // By exact class: a node kind derived from another is not taken for it.
        var kind = node.GetType();
        if (kind == typeof(CrafterTime))
        {
            // A full rebuild, so that standing machines also take the model number now in the
            // state.
            CreateCrafters();
        }
        else if (kind == typeof(SmelterTime))
        {
            CreateSmelters();
        }
        else if (kind == typeof(CrafterQuantity) || kind == typeof(SmelterQuantity))
        {
            // Both quantity researches share this call, since CreateRecycler checks the two flags
            // itself.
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
            // Recorded before the position check, so a number without a position still counts as
            // selected, only without a ring; tapping it again clears it. Tapping type 0, number 2
            // and then type 1, number 2 moves the ring, because both values are compared.
            _currentSelectedBuildingType = type;
            _currentSelectedBuildingNumber = number;
            _circleGOs?.Destroy();
            var positions = type == 0 ? _scene.Config.SmelterPosition : _scene.Config.CrafterPosition;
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

    public void Research_PowerGeneratorTapped()
    {
        // Unlike a machine tap this does not toggle: each tap replaces the ring with a new one.
        _circlePG?.Destroy();
        _circlePG = Circle(_scene.Config.PowerGeneratorPosition, GeneratorCircleRadius);
    }

    public void OnDeactivatePGCircle()
    {
        _circlePG?.Destroy();
        _circlePG = null;
    }

    /// <summary>The machine selection is forgotten (its ring stays until it is cleared).</summary>
    public void ForgetSelection()
    {
        // The ring's reference is kept, so the next new selection or OnDeactivateBuildingCircle
        // can still destroy it.
        _currentSelectedBuildingNumber = -1;
        _currentSelectedBuildingType = -1;
    }

    /// <summary>Planetary travel: the old base's buildings went with its container.</summary>
    public void Forget()
    {
        // Only references are dropped here; nothing is destroyed. Without this the null and name
        // checks would take the old buildings for standing ones and build nothing at the new base.
        _smelterObjects.Clear();
        _crafterObjects.Clear();
        _radarTower = null;
        _smelterRecycler = null;
        _crafterRecycler = null;
        _industrialVacuumSealer = null;
        _packager = null;
        _powerGenerator = null;
        _circleGOs = null;
        _circlePG = null;
        ForgetSelection();
    }

    private void InstantiateSmelter(int i)
    {
        // Slot 0 is checked against its flag and other slots against the owned list. The name
        // check keeps a slot from being built twice, which is why the node is named right after it
        // is made.
        if (!(i == 0 ? _scene.State.Smelter : _scene.State.Smelters.Contains(i)) || i >= _scene.Config.SmelterPosition.Length
            || _smelterObjects.Any(o => o.Name == MachineName("Smelter", i)))
        {
            return;
        }

        var smelter = InstantiateBuilding(Model(_scene.Config.SmelterModels, _scene.State.SmelterModel), _scene.Config.SmelterPosition[i], _scene.Config.MachineScale);
        smelter.Name = MachineName("Smelter", i);
        // One plume a furnace, sized to the furnace: a row of them must not wall off the base.
        if (smelter.Find("SmokePoint") is { } stack)
        {
            var scale = _scene.Config.MachineScale;
            // The phase shifts by 0.9 per slot, so neighbouring plumes do not puff in step. Rise
            // follows the scale but lifetime its square root: at scale 0.25 they are 0.85 and 1.6.
            stack.AddComponent(new SmokePlume { Phase = i * 0.9f, Puffs = 5, Rise = 3.4f * scale, Lifetime = 3.2f * MathF.Sqrt(scale) });
        }

        var effects = smelter.AddComponent<SmelterBuildingEffects>();
        effects.SetMachineNumber(i);
        effects.ForceRefresh();
        _smelterObjects.Add(smelter);
    }

    private void InstantiateCrafter(int i)
    {
        if (!(i == 0 ? _scene.State.Crafter : _scene.State.Crafters.Contains(i)) || i >= _scene.Config.CrafterPosition.Length
            || _crafterObjects.Any(o => o.Name == MachineName("Crafter", i)))
        {
            return;
        }

        var crafter = InstantiateBuilding(Model(_scene.Config.CrafterModels, _scene.State.CrafterModel), _scene.Config.CrafterPosition[i], _scene.Config.MachineScale);
        crafter.Name = MachineName("Crafter", i);
        // A phase step of 0.8 per slot keeps the pistons in a row from moving together.
        PartMotion.On(crafter, "Piston", PartMotionKind.Pump, phase: i * 0.8f);
        var effects = crafter.AddComponent<CrafterBuildingEffects>();
        effects.SetMachineNumber(i);
        effects.ForceRefresh();
        _crafterObjects.Add(crafter);
    }

    /// <summary>The node name of machine <paramref name="i"/>: "Smelter 3", "Crafter 0".</summary>
    public static string MachineName(string kind, int i) => kind + " " + i;

    /// <summary>
    /// Numbers outside the array use the nearest model: with 3 models, 5 gives index 2 and -1 gives
    /// index 0. The array must hold at least one entry.
    /// </summary>
    private static string Model(string[] models, int number) => models[Math.Clamp(number, 0, models.Length - 1)];

    private SceneNode InstantiateBuilding(string template, Vec3 position, float scale)
    {
        var building = PlanetScene.Instantiate(template, _scene.BuildingContainer!);
        // Config positions are local to the container, so they are transformed before being
        // assigned.
        building.Position = _scene.BuildingContainer!.TransformPoint(position);
        // Multiplied rather than assigned, so a scale set by the template is kept.
        building.LocalScale *= scale;
        return building;
    }

    private SceneNode Circle(Vec3 position, float radius)
    {
        var circle = PlanetScene.Instantiate(_scene.Config.SmallSelectedIndicatorCircle, _scene.BuildingContainer!);
        circle.Position = _scene.BuildingContainer!.TransformPoint(position + CircleLift);
        // Must be set before the pulse starts, because CirclePulse.Play takes the current scale as
        // its resting size. A radius of 1.6 then swings between 1.6 and 2.08.
        circle.LocalScale = new Vec3(radius, 1f, radius);
        (circle.GetComponent<CirclePulse>() ?? circle.AddComponent<CirclePulse>()).Play();
        return circle;
    }

    private static void DestroyAll(List<SceneNode> nodes)
    {
        foreach (var node in nodes)
        {
            node.Destroy();
        }

        nodes.Clear();
    }
}
