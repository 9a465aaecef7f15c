using System.Globalization;
using Quorvex.Data.Astronauts;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>The pieces the astronaut cards and popups share: the portrait plate, trait icons and strength texts.</summary>
internal static class AstronautLook
{
    public static readonly string[] RarityNames = ["Common", "Rare", "Epic", "Legendary"];

    public static readonly Colour NotFoundTrait = UiStyle.TextMuted.WithAlpha(0.45f);

    /// <summary>A rounded plate in the rarity's colour holding the portrait (or the silhouette).</summary>
    public static (Image Plate, Image Portrait) Portrait(Widget parent, float x, float y, float size)
    {
        var plate = UiPlace.TopLeft(parent.Add(new Image("Plate") { Colour = UiStyle.PanelSunken, CornerRadius = size * 0.18f, OutlineThickness = 5f, RaycastTarget = false }), x, y, size, size);
        var portrait = plate.Add(new Image("Portrait") { PreserveAspect = true, RaycastTarget = false });
        UiPlace.Inset(portrait, size * 0.06f, size * 0.06f, size * 0.06f, size * 0.02f);
        return (plate, portrait);
    }

    public static void ShowPortrait(Image plate, Image portrait, AstronautState state)
    {
        var record = state.Astronaut;
        var found = state.Collected && record != null;
        portrait.Picture = found ? AstronautPortraits.For(record!) : AstronautPortraits.Silhouette;
        var rarity = ProgressionIcons.RarityColour(record?.Rarity ?? RarityType.Common);
        plate.OutlineColour = found ? rarity : rarity.WithAlpha(0.35f);
        plate.Colour = found ? Colour.Lerp(UiStyle.PanelSunken, rarity, 0.18f) : UiStyle.PanelSunken;
    }

    /// <summary>A row of the astronaut's trait icons, white when found, faint when not.</summary>
    public static void ShowTraits(Widget row, AstronautState state, float size)
    {
        foreach (var child in row.Children.ToList())
        {
            child.Destroy();
        }

        var traits = state.Astronaut?.GetTraitData() ?? [];
        for (var i = 0; i < traits.Count; i++)
        {
            var icon = UiPlace.TopLeft(row.Add(UiPlace.Icon("Trait" + i, ProgressionIcons.Trait(traits[i].Trait))), i * (size + 8f), 0f, size, size);
            icon.Colour = state.Collected ? Colour.White : NotFoundTrait;
        }
    }

    /// <summary>"x" and the strength of one trait at the given level multiplier.</summary>
    public static string Strength(TraitData trait, int multiplier) =>
        "x" + DisplayFormat.FormatNumberAstronautStrength(trait.TraitStrength * multiplier);

    /// <summary>The traits as "x1.1 mining · x1.2 speed", for the selection cards.</summary>
    public static string Strengths(AstronautState state)
    {
        var traits = state.Astronaut?.GetTraitData() ?? [];
        return string.Join("  ", traits.Select(t => Strength(t, state.TraitMultiplier) + " " + TraitWord(t.Trait)));
    }

    public static string TraitWord(Trait trait) => trait switch
    {
        Trait.MiningRate => "mining",
        Trait.ShipSpeed => "speed",
        _ => "cargo",
    };

    public static string DepositNumber(AstronautState state) =>
        state.Deployed && state.AssociatedDepositNumber >= 0 ? "#" + (state.AssociatedDepositNumber + 1).ToString(CultureInfo.InvariantCulture) : "";
}
