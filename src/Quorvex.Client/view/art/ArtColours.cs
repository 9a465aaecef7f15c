/*
 * Fixes the shared palette once, from byte channels, so that the model builders take their colours
 * by name instead of repeating numbers. Crafter and recycler meshes, among others, bake these
 * values in, so changing one entry recolours several unrelated models together.
 */
using Quorvex.Engine;

namespace Quorvex.View.Art;

/// <summary>The colours the base's machines share on every planet, so the buildings read as one kit.</summary>
public static class ArtColours
{
    public static readonly Colour Hull = Colour.FromBytes(226, 224, 214);
    public static readonly Colour HullShade = Colour.FromBytes(176, 178, 176);
    public static readonly Colour Metal = Colour.FromBytes(104, 110, 122);
    public static readonly Colour DarkMetal = Colour.FromBytes(58, 62, 74);
    public static readonly Colour Accent = Colour.FromBytes(244, 142, 44);
    public static readonly Colour AccentDeep = Colour.FromBytes(200, 84, 36);
    public static readonly Colour Teal = Colour.FromBytes(64, 196, 200);
    public static readonly Colour Glass = Colour.FromBytes(120, 220, 255);
    public static readonly Colour Warning = Colour.FromBytes(250, 204, 62);
    public static readonly Colour Tyre = Colour.FromBytes(40, 40, 46);
    public static readonly Colour Lamp = Colour.FromBytes(255, 236, 170);
    public static readonly Colour Fire = Colour.FromBytes(255, 128, 40);
    public static readonly Colour Energy = Colour.FromBytes(110, 255, 220);
    public static readonly Colour Selection = Colour.FromBytes(120, 250, 255);
    /// <summary>
    /// FogOfWarModel gives this and FogBillow to the lattice and also blends the pair for the
    /// distant haze, so editing either one shifts both layers together.
    /// </summary>
    public static readonly Colour FogDeep = Colour.FromBytes(14, 20, 46);
    public static readonly Colour FogBillow = Colour.FromBytes(52, 70, 128);
}
