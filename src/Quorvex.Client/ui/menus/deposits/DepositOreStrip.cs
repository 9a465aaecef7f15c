using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.State;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>The strip of ore cards across the panel: one per ore of the deposit, with what it mines and holds.</summary>
public sealed class DepositOreStrip(Widget container, float width)
{
    /// <summary>The strip always has this many places; a deposit with fewer ores shows empty cards.</summary>
    public const int OreRowCount = 3;

    private readonly List<OreDisplay> _oreRows = [];

    public IReadOnlyList<OreDisplay> OreRows => _oreRows;

    public void Rebuild(DepositState deposit, bool blackout)
    {
        foreach (var row in _oreRows)
        {
            row.Destroy();
        }

        _oreRows.Clear();
        var ores = deposit.Type?.Ores ?? [];
        foreach (var ore in ores)
        {
            AddOreRow(ore);
        }

        while (_oreRows.Count < OreRowCount)
        {
            AddOreRow(null);
        }

        Refresh(deposit, blackout);
    }

    public void Refresh(DepositState deposit, bool blackout)
    {
        var rate = Quorvex.Core.Deposit.GetMineRate(deposit);
        var mined = deposit.Mined;
        for (var i = 0; i < _oreRows.Count; i++)
        {
            _oreRows[i].Refresh(rate, i < mined.Length ? mined[i].Amount : 0d, blackout);
        }
    }

    private void AddOreRow(OreYieldData? ore)
    {
        var x = _oreRows.Count * (OreDisplay.CardWidth + ((width - (OreRowCount * OreDisplay.CardWidth)) / (OreRowCount - 1)));
        var row = container.Add(DepositLook.TopLeft(new OreDisplay(ore), x, 0f, OreDisplay.CardWidth, OreDisplay.CardHeight));
        _oreRows.Add(row);
    }
}
