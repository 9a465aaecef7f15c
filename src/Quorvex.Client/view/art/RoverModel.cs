using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// A six-wheeled ore rover, nose towards −Z (the engine's forward), standing on its origin. Children:
/// "Body", "CargoBed", "Cargo" (the ore heap; tint it with the load's colour or hide it when empty),
/// "Wheels" holding "Wheel0" to "Wheel5" (spin them about their local X axis), and the point
/// "DustPoint" behind the rear axle where dust should rise.
/// </summary>
public static class RoverModel
{
    public const float WheelRadius = 0.3f;

    public static SceneNode Build()
    {
        var root = new SceneNode("Rover");
        var body = ModelKit.Part(root, "Body", ModelKit.Cached("rover:body", BodyMesh));
        ModelKit.Shadow(body, 1.25f);
        ModelKit.Part(root, "CargoBed", ModelKit.Cached("rover:bed", BedMesh));
        ModelKit.Part(root, "Cargo", ModelKit.Cached("rover:cargo", CargoMesh), new Vec3(0f, 0.86f, 0.42f));
        ModelKit.Glow(root, "Lights", ModelKit.Cached("rover:lights", LightMesh));
        var wheels = root.CreateChild("Wheels");
        var wheel = ModelKit.Cached("rover:wheel", () => WheelMesh(far: false));

        // Six wheels a rover and dozens of rovers: from far a wheel of fewer sides, without its cap, looks the same.
        var farWheel = ModelKit.Cached("rover:wheel:far", () => WheelMesh(far: true));
        float[] rows = [-0.62f, 0.05f, 0.72f];
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            ModelKit.Far(ModelKit.Part(wheels, "Wheel" + i, wheel, new Vec3(side * 0.66f, WheelRadius, rows[i / 2])), farWheel)
                .LocalScale = new Vec3(side, 1f, 1f);
        }

        ModelKit.Point(root, "DustPoint", new Vec3(0f, 0.1f, 1.05f));
        return root;
    }

    /// <summary>Shows the heap in the colour of the load, or hides it for an empty run.</summary>
    public static void SetCargo(SceneNode rover, Colour? load)
    {
        if (rover.Find("Cargo")?.GetComponent<MeshRenderer>() is { } cargo)
        {
            cargo.Enabled = load.HasValue;
            cargo.Tint = load ?? Colour.White;
        }
    }

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        b.WithColour(ArtColours.DarkMetal).Box(new Vec3(0f, 0.42f, 0.05f), new Vec3(1.0f, 0.22f, 1.9f));
        b.WithColour(ArtColours.Hull).Box(new Vec3(0f, 0.66f, -0.5f), new Vec3(1.05f, 0.34f, 0.9f));
        b.At(new Vec3(0f, 0.83f, 0f)).WithColour(ArtColours.Hull).Extrude(
            [new(-0.44f, -0.9f), new(0.44f, -0.9f), new(0.44f, -0.35f), new(-0.44f, -0.35f)], 0.28f);
        b.At(System.Numerics.Matrix4x4.Identity);
        b.WithColour(ArtColours.Accent).Box(new Vec3(0f, 0.66f, -0.96f), new Vec3(1.08f, 0.12f, 0.04f));
        b.WithColour(ArtColours.Glass).Box(new Vec3(0f, 0.98f, -0.92f), new Vec3(0.8f, 0.18f, 0.04f));
        b.WithColour(ArtColours.Metal).Rod(new Vec3(0.38f, 1.1f, -0.55f), new Vec3(0.38f, 1.75f, -0.55f), 0.025f, 4);
        b.WithColour(ArtColours.Accent).At(new Vec3(0.38f, 1.78f, -0.55f)).Icosphere(0.06f, 0);
        return b.Build("rover body");
    }

    private static Mesh BedMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Accent };
        b.Box(new Vec3(0f, 0.58f, 0.45f), new Vec3(1.0f, 0.08f, 1.0f));
        b.Box(new Vec3(-0.48f, 0.74f, 0.45f), new Vec3(0.06f, 0.28f, 1.0f));
        b.Box(new Vec3(0.48f, 0.74f, 0.45f), new Vec3(0.06f, 0.28f, 1.0f));
        b.WithColour(ArtColours.AccentDeep).Box(new Vec3(0f, 0.74f, 0.93f), new Vec3(1.0f, 0.28f, 0.06f));
        b.Box(new Vec3(0f, 0.74f, -0.03f), new Vec3(1.0f, 0.28f, 0.06f));
        return b.Build("rover cargo bed");
    }

    private static Mesh CargoMesh()
    {
        var b = new MeshBuilder { Colour = Colour.FromBytes(200, 200, 205) };
        b.At(ModelKit.Place(Vec3.Zero, 20f, 0f, 0f, new Vec3(0.42f, 0.22f, 0.42f))).Icosphere(1f, 1);
        b.Jitter(0, new Noise(4), new Vec3(0.06f), 5f);
        return b.Build("rover cargo");
    }

    private static Mesh LightMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Lamp };
        b.Box(new Vec3(-0.36f, 0.66f, -0.99f), new Vec3(0.16f, 0.08f, 0.03f));
        b.Box(new Vec3(0.36f, 0.66f, -0.99f), new Vec3(0.16f, 0.08f, 0.03f));
        b.WithColour(Colour.FromBytes(255, 70, 60)).Box(new Vec3(-0.42f, 0.5f, 1.0f), new Vec3(0.1f, 0.06f, 0.03f));
        b.Box(new Vec3(0.42f, 0.5f, 1.0f), new Vec3(0.1f, 0.06f, 0.03f));
        return b.Build("rover lights");
    }

    /// <summary>A tyre with a hub, its axle along X; the hub's flats make the turning visible.</summary>
    private static Mesh WheelMesh(bool far)
    {
        var b = new MeshBuilder { Colour = ArtColours.Tyre };
        b.At(ModelKit.Place(new Vec3(-0.11f, 0f, 0f), 0f, 0f, -90f)).Cylinder(WheelRadius, 0.22f, far ? 6 : 8);
        b.WithColour(ArtColours.HullShade).At(ModelKit.Place(new Vec3(0.1f, 0f, 0f), 0f, 0f, -90f)).Cylinder(0.16f, 0.04f, far ? 4 : 5);
        if (!far)
        {
            b.WithColour(ArtColours.Accent).At(ModelKit.Place(new Vec3(0.13f, 0f, 0f), 0f, 0f, -90f)).Cylinder(0.06f, 0.03f, 5);
        }

        return b.Build(far ? "rover wheel (far)" : "rover wheel");
    }
}
