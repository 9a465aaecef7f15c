using Quorvex.Data.Astronauts;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>The tutorial's pictures: base control's officer who speaks in the bubble, and the pointing glove.</summary>
public static class TutorialIcons
{
    /// <summary>The officer: the crew's portrait painter with a face and suit of base control's own.</summary>
    public static readonly Picture Guide = AstronautPortraits.Of("TutorialGuide", new AstronautLook(5, Colour.FromBytes(232, 128, 40), 2));

    /// <summary>A gloved hand pointing down; its fingertip is the middle of the bottom edge.</summary>
    public static readonly Picture Hand = IconPen.Picture("TutorialHand", PaintHand);

    private static void PaintHand(IconPen pen)
    {
        var edge = Colour.FromBytes(20, 26, 60);
        var glove = Colour.FromBytes(250, 250, 255);
        var cuff = UiStyle.Amber;

        // Outline first, one step larger, so the glove reads over the bright ground and the dark panels alike.
        pen.Rect(0.37f, 0.36f, 0.26f, 0.62f, edge, 0.13f);
        pen.Rect(0.17f, 0.06f, 0.66f, 0.5f, edge, 0.2f);
        pen.Rect(0.41f, 0.4f, 0.18f, 0.56f, glove, 0.09f);
        pen.Rect(0.21f, 0.1f, 0.58f, 0.42f, glove, 0.17f);

        // Folded fingers as three ridges beside the pointing one, and the cuff at the top.
        var fold = Colour.FromBytes(200, 206, 226);
        pen.Line(0.27f, 0.44f, 0.27f, 0.5f, 0.025f, fold);
        pen.Line(0.65f, 0.44f, 0.65f, 0.5f, 0.025f, fold);
        pen.Line(0.73f, 0.4f, 0.73f, 0.46f, 0.025f, fold);
        pen.Rect(0.19f, 0.0f, 0.62f, 0.14f, edge, 0.05f);
        pen.Rect(0.22f, 0.02f, 0.56f, 0.1f, cuff, 0.04f);
    }
}
