/*
 * Switches between the mining and transportation pages and keeps the ore cards current.
 * ShowDeposit rebuilds the cards for a new deposit, while Update and blackout changes only refresh
 * the numbers on the existing ones.
 */
using Quorvex.Data;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Deposits;

namespace Tanvrel.UI.Menus;

/// <summary>The two pages behind the tabs, and the strip of ore cards.</summary>
public sealed partial class DepositMenu
{
    /// <summary>The strip always has this many places; a deposit with fewer ores shows empty cards.</summary>
    public const int OreRowCount = 3;

    private readonly List<OreDisplay> _oreRows = [];

    public void SelectMiningContainer()
    {
        ShowContainer(0);
    }

    public void SelectTransportationContainer()
    {
        ShowContainer(1);
        // Only the player's tab press tells the tutorial; ShowContainer itself raises nothing.
        _gameEvents?.Tutorial.OnOpenRoverTab();
    }

    private void ShowContainer(int index)
    {
        for (var i = 0; i < _containers.Length; i++)
        {
            var active = i == index;
            _containers[i].SetActive(active);
            _tabButtons[i].Colour = active ? UiStyle.Cyan : UiStyle.PanelSunken;
            _tabButtons[i].OutlineColour = active ? UiStyle.Cyan : UiStyle.Divider;
            _tabButtons[i].OutlineThickness = 2f;
            _tabIcons[i].Colour = active ? UiStyle.TextOnAccent : UiStyle.TextMuted;
        }

        _containerTitle.Text = index == 0 ? MiningTitle : TransportationTitle;
    }

    private void RebuildOreRows(DepositState deposit)
    {
        foreach (var row in _oreRows)
        {
            // The widgets must be destroyed as well as dropped from the list, or the old cards
            // would stay in the strip under the new ones.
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

        RefreshOreRows(deposit);
    }

    private void AddOreRow(OreYieldData? ore)
    {
        // The count before adding is the card's index. The two gaps share what three cards leave
        // of 976, so the third card starts at 976 - CardWidth and ends flush with the strip's
        // right edge.
        var x = _oreRows.Count * (OreDisplay.CardWidth + ((ContentWidth - (OreRowCount * OreDisplay.CardWidth)) / (OreRowCount - 1)));
        var row = _oreContainer.Add(DepositLook.TopLeft(new OreDisplay(ore), x, 0f, OreDisplay.CardWidth, OreDisplay.CardHeight));
        _oreRows.Add(row);
    }

    private void RefreshOreRows(DepositState deposit)
    {
        var rate = Quorvex.Core.Deposit.GetMineRate(deposit);
        var blackout = IsDepositBlackedOut(deposit);
        var mined = deposit.Mined;
        for (var i = 0; i < _oreRows.Count; i++)
        {
            // Cards and mined amounts are matched by index; a card beyond the end of the mined
            // array, such as an empty one, gets 0.
            _oreRows[i].Refresh(rate, i < mined.Length ? mined[i].Amount : 0d, blackout);
        }
    }
}
