/*
 * Assembles the scene under one "Showcase" root: palette and camera first, then ground, ship and
 * buildings, then a deposit, rig and rover for each entry in DepositPlaces, and last the fog.
 * Place parents and poses each model; moving parts are then looked up by child name and registered
 * with the animator on the root. Those names tie this code to the model builders, since most
 * lookups assume the child exists.
 */
using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// A hand-placed base that shows every model under the game's light: the ship, six bought deposits with
/// rigs and rovers, furnaces, presses, the generator, a radar tower, the extra buildings and the fog.
/// No game rules run here; <see cref="ShowcaseAnimator"/> only moves the parts the view will move.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Row i colours the deposit at DepositPlaces[i], so the two tables must keep matching lengths.
    /// The first colour in a row is also the rover's load.
    /// </summary>
    private static readonly Colour[][] Ores =
    [
        [Colour.FromBytes(90, 200, 255)],
        [Colour.FromBytes(255, 160, 60), Colour.FromBytes(255, 220, 90)],
        [Colour.FromBytes(120, 255, 150)],
        [Colour.FromBytes(230, 90, 255), Colour.FromBytes(90, 200, 255)],
        [Colour.FromBytes(255, 80, 90)],
        [Colour.FromBytes(255, 230, 120), Colour.FromBytes(120, 255, 150), Colour.FromBytes(255, 120, 60)],
    ];

    /// <summary>
    /// None may be the origin, because BuildDeposit normalises these to get directions; y = 0 keeps
    /// those directions level.
    /// </summary>
    private static readonly Vec3[] DepositPlaces =
    [
        new(-9.5f, 0f, -15f), new(1.5f, 0f, -20f), new(11f, 0f, -13f),
        new(-11f, 0f, 13f), new(1f, 0f, 19f), new(11.5f, 0f, 12f),
    ];

    public static void Build(World world) => Build(world, PlanetPalette.Rust);

    public static void Build(World world, PlanetPalette palette)
    {
        palette.ApplyTo(world);
        var camera = world.Camera;
        camera.Target = new Vec3(0f, 0f, 1.5f);
        // Looks down at 55 degrees from 62 units away on the +Z side, an offset of about (0, 50.8,
        // 35.6).
        camera.Position = camera.Target + (new Vec3(0f, MathF.Sin(Radians(55f)), MathF.Cos(Radians(55f))) * 62f);
        camera.FieldOfView = 45f;

        var root = world.CreateRoot("Showcase");
        var animator = root.AddComponent<ShowcaseAnimator>();
        PlanetGround.Build(palette).SetParent(root);

        var ship = Place(root, MothershipModel.Build(1), Vec3.Zero);
        animator.Spin(ship.Find("Ring")!, 25f);

        for (var i = 0; i < 2; i++)
        {
            // i * 2 picks tiers 0 and 2, the plainest furnace and the one with two stacks.
            var smelter = Place(root, SmelterModel.Build(i * 2), new Vec3(-7.2f, 0f, -3.4f + (i * 6.8f)), 25f);
            var plume = smelter.Find("SmokePoint")!.AddComponent<SmokePlume>();
            plume.Phase = i * 1.3f;
            // Only the tier 2 furnace has this point, so a missing child is normal here. The phase
            // differs from the first stack's 1.3, which keeps their puffs out of step.
            if (smelter.Find("SmokePoint2") is { } secondStack)
            {
                secondStack.AddComponent<SmokePlume>().Phase = 0.7f;
            }

            var crafter = Place(root, CrafterModel.Build(i), new Vec3(7.4f, 0f, -3.4f + (i * 6.8f)), -20f);
            animator.Pump(crafter.Find("Piston")!, i * 0.8f);
        }

        Place(root, PowerGeneratorModel.Build(), new Vec3(-2.9f, 0f, -10.2f));
        var radar = Place(root, RadarTowerModel.Build(1), new Vec3(4.5f, 0f, -9f));
        animator.Spin(radar.Find("Dish")!, 40f);
        Place(root, ExtraBuildingModels.Packager(), new Vec3(-4.5f, 0f, 8.6f), 20f);
        Place(root, ExtraBuildingModels.VacuumSealer(), new Vec3(4.8f, 0f, 8.8f), -20f);
        var recycler = Place(root, ExtraBuildingModels.SmelterRecycler(), new Vec3(-12.5f, 0f, 0f));
        animator.Spin(recycler.Find("Rotor")!, 90f);
        var second = Place(root, ExtraBuildingModels.CrafterRecycler(), new Vec3(12.5f, 0f, 0f));
        animator.Spin(second.Find("Rotor")!, -90f);

        // Shares the first crafter's X and Z, lifted 0.08 off the ground plane. The radius lives
        // in the node's scale, so the pulse swings it between 2.47 and 2.73.
        var selection = Place(root, SelectionCircle.Build(2.6f), new Vec3(7.4f, 0.08f, -3.4f));
        animator.Pulse(selection);

        for (var i = 0; i < DepositPlaces.Length; i++)
        {
            BuildDeposit(root, animator, palette, i);
        }

        var fog = Place(root, FogOfWarModel.Build(ArtTemplates.FogSize, ArtTemplates.FogScale, ArtTemplates.FogRadius), Vec3.Zero);
        var lattice = fog.GetComponent<FogLatticeHost>()!.Lattice;
        // The farthest deposit lies about 20 units out, inside this circle, so the smaller circles
        // around the deposits join it in one clearing.
        lattice.RevealCircle(Vec3.Zero, 24f);
        foreach (var place in DepositPlaces)
        {
            lattice.RevealCircle(place, 9f);
        }
    }

    private static void BuildDeposit(SceneNode root, ShowcaseAnimator animator, PlanetPalette palette, int i)
    {
        var place = DepositPlaces[i];
        // The yaw made from this turns the deposit's local +Z to the base: for (1.5, 0, −20) it is
        // about −4.3 degrees.
        var towardBase = -Vector3.Normalize(place);
        var deposit = Place(root, DepositModel.Build(Ores[i], seed: i + 1, rock: Colour.Lerp(palette.Rock, Colour.FromBytes(112, 104, 100), 0.5f)), place, Degrees(MathF.Atan2(towardBase.X, towardBase.Z)));
        var miner = MinerModel.Build();
        miner.SetParent(deposit.Find("MinerSocket")!);
        animator.Drill(miner.Find("DrillHead")!);

        var rover = Place(root, RoverModel.Build(), place);
        rover.Find("DustPoint")!.AddComponent(new DustTrail { Colour = Colour.Lerp(palette.GroundHigh, Colour.White, 0.2f) });
        // Read after the deposit is placed and turned, since the dock moves with it. The animator
        // uses the value as a local position, which holds while the root stays unmoved.
        var dock = deposit.Find("RoverDock")!.Position;
        var home = Vector3.Normalize(place) * 6.2f;
        // Phases 1.7 seconds apart spread the rovers over their cycle; the sixth runs 8.5 seconds
        // ahead of the first.
        animator.Drive(rover, home, dock, Ores[i][0], i * 1.7f);
    }

    /// <summary>
    /// The local pose is written after parenting, so it is relative to the new parent; the model's
    /// own scale is kept.
    /// </summary>
    private static SceneNode Place(SceneNode parent, SceneNode model, Vec3 position, float yawDegrees = 0f)
    {
        model.SetParent(parent);
        model.LocalPosition = position;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, Radians(yawDegrees));
        return model;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
