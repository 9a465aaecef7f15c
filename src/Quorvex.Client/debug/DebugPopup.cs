using System.Globalization;
using Quorvex.Data;
using Quorvex.Debug;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The developer's cheats and view switches over the running game, in development builds only (ten
/// quick taps on empty ground, or F12). The cheats go through the debug console's commands and the
/// wallet, so the rest of the game hears of every gain as of any other. Each amount grows as a whole
/// number and stops growing where it would no longer fit in 64 bits.
/// </summary>
public sealed class DebugPopup : DimmedPopup, IDebugPopup
{
    public const float CardWidth = 980f;
    public const float CardHeight = 1300f;

    private const float Margin = 56f;
    private const float Gap = 24f;
    private const float CheatsTop = 250f;
    private const float ViewTop = 820f;

    private readonly DebugCommands _commands = new();
    public const string Hint = "Every press changes this game at once. F12 or Esc closes.";

    private readonly Label _status;

    public DebugPopup()
    {
        Card = CreateCard(CardWidth, CardHeight);
        var title = UiPlace.TopLeft(Card.Add(UiStyle.CreateTitle("Debug")), Margin, 40f, 600f, 100f);
        title.VerticalAlign = VerticalAlign.Middle;
        CloseButton = CreateCloseButton(Card, ClosePopup);
        Heading("Cheats", CheatsTop - 80f);
        var columns = 2;
        PlusOneRankButton = Cell(0, columns, CheatsTop, "PlusOneRank", PlusOneRank);
        PlusStuffButton = Cell(1, columns, CheatsTop, "PlusStuff", PlusStuff);
        PlusOneBillionButton = Cell(2, columns, CheatsTop, "PlusOneBillion", PlusOneBillion);
        MinusOneBillionButton = Cell(3, columns, CheatsTop, "MinusOneBillion", MinusOneBillion);
        AddSciencePointsButton = Cell(4, columns, CheatsTop, "AddSciencePoints", AddSciencePoints);
        AddAstronautCardsButton = Cell(5, columns, CheatsTop, "AddAstronautCards", AddAstronautCards);

        // The planet has no moving scenery, so there is no switch for it.
        Heading("View", ViewTop - 80f);
        columns = 3;
        Toggle(0, columns, "TogglePlanetGO", "PLANET", d => d.OnPlanetToogle());
        Toggle(1, columns, "TogglePlanetPlane", "GROUND", d => d.OnPlanetTooglePlane());
        Toggle(2, columns, "TogglePlanetStationaryTrees", "ROCKS", d => d.OnPlanetToogleStationaryTrees());
        Toggle(3, columns, "ToggleTransportShipsMovement", "ROVERS", d => d.OnToggleTransportShips());
        Toggle(4, columns, "ToggleDeposits", "DEPOSITS", d => d.OnToggleDeposits());

        _status = UiPlace.TopLeft(Card.Add(UiStyle.CreateCaption(Hint)), Margin, CardHeight - 170f, CardWidth - (2 * Margin), 120f);
        _status.VerticalAlign = VerticalAlign.Middle;
        _status.HorizontalAlign = HorizontalAlign.Centre;
        Relabel();
    }

    public Image Card { get; }

    public Button CloseButton { get; }

    public Button PlusOneRankButton { get; }

    public Button PlusStuffButton { get; }

    public Button PlusOneBillionButton { get; }

    public Button MinusOneBillionButton { get; }

    public Button AddSciencePointsButton { get; }

    public Button AddAstronautCardsButton { get; }

    /// <summary>What the next "stuff" press adds to every ore, alloy and item.</summary>
    public string NextAmountStuff { get; private set; } = "9999";

    /// <summary>The cash amount the next billion press starts from (it grows first) and the minus press takes.</summary>
    public string NextAmount { get; private set; } = "9430000";

    public int AmountAstronautCards { get; private set; } = 1;

    /// <summary>What the last press did, as the card shows it.</summary>
    public string Status => _status.Text;

    public void PlusOneRank()
    {
        if (Game() == null)
        {
            return;
        }

        Report(_commands.Run("rankup"));
        if (Manager?.FindMenu<SharedMenu>() is { } hud)
        {
            hud.UpdateRank();
            hud.UpdateQuests();
        }
    }

    public void PlusStuff()
    {
        if (Game() == null)
        {
            return;
        }

        var lines = new List<string>();
        foreach (var command in new[] { "add.all.ores", "add.all.alloys", "add.all.items" })
        {
            lines.AddRange(_commands.Run(command + " " + NextAmountStuff));
        }

        _status.Text = $"+{NextAmountStuff} of every ore, alloy and item ({lines.Count} stocks)";
        NextAmountStuff = DebugAmount.Grow(NextAmountStuff, "000");
        Relabel();
    }

    public void PlusOneBillion()
    {
        if (Game() is not { } state)
        {
            return;
        }

        NextAmount = DebugAmount.Grow(NextAmount, "00");
        var amount = DebugAmount.Whole(NextAmount);
        Wallet.Gain(state.Wallet, amount);
        _status.Text = "+" + Cash(amount) + " cash";
        Relabel();
    }

    public void MinusOneBillion()
    {
        if (Game() is not { } state)
        {
            return;
        }

        var amount = DebugAmount.Whole(NextAmount);
        if (Wallet.CanSpend(state.Wallet, amount))
        {
            Wallet.Spend(state.Wallet, amount);
            _status.Text = "-" + Cash(amount) + " cash";
        }
        else if (NextAmount.Length > 3)
        {
            NextAmount = NextAmount[..^3];
            _status.Text = "Not that much cash: the amount drops to " + Cash(DebugAmount.Whole(NextAmount));
        }
        else
        {
            _status.Text = "Not even that much cash";
        }

        Relabel();
    }

    public void AddSciencePoints()
    {
        if (Game() is not { } state)
        {
            return;
        }

        Wallet.GainSciencePoints(state.Wallet, 100);
        _status.Text = "+100 science points";
    }

    public void AddAstronautCards()
    {
        if (Game() is not { } state)
        {
            return;
        }

        var owned = state.Astronauts.Where(a => a.Collected).ToList();
        foreach (var astronaut in owned)
        {
            astronaut.GainCards(AmountAstronautCards);
        }

        _status.Text = owned.Count == 0
            ? "No astronaut is collected yet"
            : $"+{AmountAstronautCards} card{(AmountAstronautCards == 1 ? "" : "s")} for each of {owned.Count} astronauts";
        AmountAstronautCards++;
        Relabel();
    }

    public void ClosePopup()
    {
        PlaySound(MenuSound.ConfirmButtom);
        Close();
    }

    public override void HandleGoBack() => ClosePopup();

    /// <summary>
    /// The game while it may be changed: not before it has started, nor while a fast-forward steps it on
    /// the worker. Otherwise null, and the card says why.
    /// </summary>
    private GameState? Game()
    {
        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (state == null || ServiceLocator.Instance.Resolve<GameConfig>() == null)
        {
            _status.Text = "The game has not started yet.";
            return null;
        }

        if (state.AdvanceTime || state.AdvanceBoost)
        {
            _status.Text = "The game is fast-forwarding; try again when it has caught up.";
            return null;
        }

        return state;
    }

    private void Report(IReadOnlyList<string> lines) => _status.Text = lines.Count == 0 ? "" : lines[^1];

    private void Relabel()
    {
        SetText(PlusOneRankButton, "+1 RANK");
        SetText(PlusStuffButton, "+" + Amount(DebugAmount.Whole(NextAmountStuff)) + " OF ALL");
        SetText(PlusOneBillionButton, "+" + Cash(DebugAmount.Whole(DebugAmount.Grow(NextAmount, "00"))));
        SetText(MinusOneBillionButton, "-" + Cash(DebugAmount.Whole(NextAmount)));
        SetText(AddSciencePointsButton, "+100 SCIENCE");
        SetText(AddAstronautCardsButton, $"+{AmountAstronautCards} ASTRO CARD{(AmountAstronautCards == 1 ? "" : "S")}");
    }

    // Exact while the digits fit a button, in the game's own notation beyond.
    private static string Amount(long value) =>
        value < 1_000_000 ? value.ToString("#,0", CultureInfo.InvariantCulture) : DisplayFormat.DisplayAmount((double)value);

    private static string Cash(long value) => "$" + Amount(value);

    private static void SetText(Button button, string text) => ((Label)button.GetChild(0)).Text = text;

    private void Heading(string text, float y)
    {
        var heading = UiPlace.TopLeft(Card.Add(UiStyle.CreateLabel(text.ToUpperInvariant(), UiStyle.FontCaption, UiStyle.Cyan, bold: true)), Margin, y, CardWidth - (2 * Margin), 60f);
        heading.VerticalAlign = VerticalAlign.Middle;
    }

    /// <summary>
    /// Where the centre of cheat button <paramref name="index"/> (in the order of the card, from 0) lies on
    /// the canvas once the card is up in the middle of it.
    /// </summary>
    public static Vec2 CheatCentre(int index)
    {
        var (x, y, width) = CellPlace(index, 2, CheatsTop);
        return new Vec2(
            (UiCanvas.ReferenceSize.X - CardWidth) / 2f + x + (width / 2f),
            (UiCanvas.ReferenceSize.Y - CardHeight) / 2f + y + (UiStyle.ButtonHeight / 2f));
    }

    private static (float X, float Y, float Width) CellPlace(int index, int columns, float top)
    {
        var width = (CardWidth - (2 * Margin) - ((columns - 1) * Gap)) / columns;
        return (Margin + ((index % columns) * (width + Gap)), top + ((index / columns) * (UiStyle.ButtonHeight + Gap)), width);
    }

    private Button Cell(int index, int columns, float top, string name, Action press)
    {
        var (x, y, width) = CellPlace(index, columns, top);
        var button = UiPlace.TopLeft(Card.Add(UiStyle.CreateButton(name, "", amber: columns == 2)), x, y, width, UiStyle.ButtonHeight);
        button.Clicked += _ =>
        {
            PlaySound(MenuSound.GeneralButton);
            press();
        };
        return button;
    }

    private void Toggle(int index, int columns, string name, string text, Action<DebugEvents> raise)
    {
        var button = Cell(index, columns, ViewTop, name, () =>
        {
            if (ServiceLocator.Instance.Resolve<GameEvents>() is { } events)
            {
                raise(events.Debug);
                _status.Text = "Switched " + text.ToLowerInvariant();
            }
        });
        SetText(button, text);
    }
}
