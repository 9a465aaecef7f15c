using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Simulation.Power;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>The card over a price tag: the deposit's name, its ores, and the power it would draw.</summary>
public sealed partial class DepositCost
{
    /// <summary>The lines of the card, as drawn: the name, one per ore, and a power warning when buying would black the base out.</summary>
    public IReadOnlyList<string> DetailLines()
    {
        if (_deposit?.Type is not { } record)
        {
            return [];
        }

        var lines = new List<string> { Quorvex.Core.Deposit.GetName(_deposit) };
        lines.AddRange(record.Ores.Select(o => o.Ore.Name));
        if (PowerOverdraw() is > 0 and var over)
        {
            lines.Add("+" + DisplayFormat.DisplayAmount((double)over) + " kWh OVER");
        }

        return lines;
    }

    /// <summary>The window rectangle the card of what the deposit holds took in the last draw; empty when none was drawn.</summary>
    public RectF DetailsBox { get; private set; }

    /// <summary>How far past the capacity buying the deposit would take the base; 0 when it fits.</summary>
    public long PowerOverdraw() =>
        _deposit == null || ServiceLocator.Instance.Resolve<PowerSystem>() is not { } power ? 0 : PowerForecast.Overdraw(power, PowerForecast.PurchaseDraw(_deposit));

    private void DrawDetails(IRenderer2D renderer, DepositData record, RectF tag, float textSize)
    {
        var lineSize = textSize * 0.8f;
        var lines = DetailLines();
        var width = lines.Max(l => renderer.MeasureText(l, lineSize, bold: true).X) + (lineSize * 2.2f);
        var lineHeight = lineSize * 1.35f;
        var height = (lines.Count * lineHeight) + (lineSize * 0.8f);
        var card = new RectF(tag.Centre.X - (width / 2f), tag.Y - height - (lineSize * 0.4f), width, height);

        // The card never lies over the HUD or a panel: below the tag when there is no room above, else not at all.
        if (ServiceLocator.Instance.Resolve<HudCover>() is { } cover && cover.Visibility(card, 0f) < 1f)
        {
            card = card with { Y = tag.Bottom + (lineSize * 0.4f) };
            if (cover.Visibility(card, 0f) < 1f)
            {
                return;
            }
        }

        DetailsBox = card;
        renderer.FillRect(card, UiStyle.Backdrop.WithAlpha(0.9f), lineSize * 0.4f);
        renderer.StrokeRect(card, Colour.White.WithAlpha(0.4f), 1.5f, lineSize * 0.4f);
        var y = card.Y + (lineSize * 0.4f);
        var x = card.X + (lineSize * 0.6f);
        renderer.DrawText(lines[0], new Vec2(x, y), lineSize, Colour.White, bold: true);
        y += lineHeight;
        for (var i = 0; i < record.Ores.Count; i++)
        {
            var ore = record.Ores[i].Ore;
            renderer.FillCircle(new Vec2(x + (lineSize * 0.35f), y + (lineSize * 0.55f)), lineSize * 0.32f, ore.Tint);
            renderer.DrawText(ore.Name, new Vec2(x + (lineSize * 0.9f), y), lineSize, Colour.White.WithAlpha(0.9f));
            y += lineHeight;
        }

        if (lines.Count > record.Ores.Count + 1)
        {
            renderer.DrawText(lines[^1], new Vec2(x, y), lineSize, StatePalette.Blackout, bold: true);
        }
    }
}
