/*
 * Lays out one card per astronaut in two grids, collected above uncollected, inside a single
 * scrolling list. OnMenuLoaded resolves the state and events, subscribes and does the first
 * Reload. Later events only set a flag, and Update reloads once on the next frame in which the
 * panel is active. A card's index is its astronaut's position in GameState.Astronauts, and
 * OpenDetails passes that same index to AstronautDetailsPopup.
 */
using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Astronauts;

/// <summary>
/// The crew panel: every astronaut, found ones first. It only shows: collecting, promoting and deploying
/// are the astronaut system's, and the cards redraw when its events say something changed.
/// </summary>
public sealed class AstronautMenu : GamePanel, IPanel, ISwipeable
{
    private const int Columns = 3;
    private const float Gap = 24f;

    private readonly ScrollView _scroll;
    private readonly Label _foundLabel;
    private readonly Label _notFoundLabel;
    private readonly Widget _found;
    private readonly Widget _notFound;
    private readonly List<AstronautCard> _cards = [];
    private GameState? _state;
    private GameEvents? _events;
    private bool _dirty = true;

    public AstronautMenu()
    {
        (var panel, _scroll) = AddListCard("Crew", "Click a crew member to promote · deploy from a deposit", "Cards", 24f, titleWidth: 400f, captionWidth: 960f);
        _foundLabel = UiPlace.TopRight(panel.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Cyan, bold: true)), 40f, 56f, 500f, 60f);
        _foundLabel.HorizontalAlign = HorizontalAlign.Right;
        _found = _scroll.Content.Add(new Widget("Found"));
        _notFoundLabel = _scroll.Content.Add(UiStyle.CreateLabel("Not found yet", UiStyle.FontBody, UiStyle.TextMuted, bold: true));
        _notFound = _scroll.Content.Add(new Widget("NotFound"));
    }

    public PanelKind PanelKind => PanelKind.Astronaut;

    public IReadOnlyList<AstronautCard> Cards => _cards;

    public string FoundText => _foundLabel.Text;

    public AstronautCard Card(int index) => _cards[index];

    /// <summary>
    /// Goes by the card's parent grid, so the answer dates from the last Reload.
    /// </summary>
    public bool IsFoundCard(AstronautCard card) => card.Parent == _found;

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        _state = services.Resolve<GameState>();
        _events = services.Resolve<GameEvents>();
        if (_events != null)
        {
            // Each subscription here has its counterpart in OnDestroy; the two lists must be kept
            // in step.
            _events.Astronaut.AstronautCardsChanged += MarkDirty;
            _events.Astronaut.LevelUp += MarkDirty;
            _events.Astronaut.ChooseAstronaut += MarkDirty;
            _events.Astronaut.RemoveAstronaut += MarkDirty;
            _events.Research.PlanetaryTravel += MarkDirty;
        }

        Reload();
    }

    /// <summary>Sorts the cards into found and not found and lays both grids out.</summary>
    public void Reload()
    {
        // Cleared first, so a change reported while the cards are being redrawn still causes
        // another reload.
        _dirty = false;
        if (_state == null)
        {
            return;
        }

        // Cards are added for new astronauts but never removed, and the loop below reads the state
        // at every card's index, so the astronaut list must not shrink.
        while (_cards.Count < _state.Astronauts.Count)
        {
            var card = new AstronautCard(_cards.Count);
            card.Clicked += _ => OpenDetails(card.Index);
            _cards.Add(card);
        }

        var found = 0;
        var notFound = 0;
        for (var i = 0; i < _cards.Count; i++)
        {
            var state = _state.Astronauts[i];
            var card = _cards[i];
            var grid = state.Collected ? _found : _notFound;
            // Each grid counts its own slots, keeping astronaut order: if only 0 and 2 are
            // collected, they take found slots 0 and 1, while 1 takes not-found slot 0.
            var slot = state.Collected ? found++ : notFound++;
            // Holds for a new card and for one whose astronaut has just been collected; other
            // cards stay where they are.
            if (card.Parent != grid)
            {
                grid.Add(card);
            }

            // Slots fill row by row: with three columns, slot 4 lands in column 1 of row 1.
            UiPlace.TopLeft(card, (slot % Columns) * (AstronautCard.CardWidth + Gap), (slot / Columns) * (AstronautCard.CardHeight + Gap), AstronautCard.CardWidth, AstronautCard.CardHeight);
            card.Refresh(state);
        }

        _foundLabel.Text = "Collected " + found.ToString(CultureInfo.InvariantCulture) + "/" + _cards.Count.ToString(CultureInfo.InvariantCulture);
        _foundLabel.SetActive(found > 0);
        _notFoundLabel.SetActive(notFound > 0);

        // The grids stack: found cards, the not-found heading, the rest.
        var y = 0f;
        y = Stack(_found, found, y);
        if (notFound > 0)
        {
            UiPlace.TopLeft(_notFoundLabel, 8f, y + (found > 0 ? 16f : 0f), 800f, 60f);
            // The heading takes 76, plus 16 of space above it when found cards come first. With
            // none found it sits at 0 and the second grid starts at 76.
            y += (found > 0 ? 16f : 0f) + 76f;
        }

        y = Stack(_notFound, notFound, y);
        // Only the height changes, so the scroll range matches the stacked grids plus one gap at
        // the bottom.
        _scroll.Content.SizeDelta = _scroll.Content.SizeDelta with { Y = y + Gap };
    }

    protected override void Update()
    {
        // The flag survives while the panel is hidden, so changes made meanwhile appear on its
        // first active frame, and several events cost one reload.
        if (!IsActive)
        {
            return;
        }

        if (_dirty)
        {
            Reload();
        }

        var dt = World?.Clock.DeltaTime ?? 0f;
        foreach (var card in _cards)
        {
            card.Animate(dt);
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Astronaut.AstronautCardsChanged -= MarkDirty;
            _events.Astronaut.LevelUp -= MarkDirty;
            _events.Astronaut.ChooseAstronaut -= MarkDirty;
            _events.Astronaut.RemoveAstronaut -= MarkDirty;
            _events.Research.PlanetaryTravel -= MarkDirty;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Places a grid at y and returns where the next item may start. Rows round up: 3 cards give (3
    /// + 2) / 3 = 1 and 4 give 2. The last row's trailing gap is taken off, and an empty grid is
    /// hidden and leaves y unchanged.
    /// </summary>
    private static float Stack(Widget grid, int count, float y)
    {
        var rows = (count + Columns - 1) / Columns;
        var height = rows == 0 ? 0f : (rows * (AstronautCard.CardHeight + Gap)) - Gap;
        UiPlace.TopLeft(grid, 22f, y, (Columns * (AstronautCard.CardWidth + Gap)) - Gap, height);
        grid.SetActive(count > 0);
        return y + height;
    }

    private void MarkDirty() => _dirty = true;

    private void OpenDetails(int index)
    {
        // Uncollected astronauts have cards too, but clicking one only plays the refusal sound.
        if (_state == null || index >= _state.Astronauts.Count || !_state.Astronauts[index].Collected)
        {
            ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.CannotPurchase);
            return;
        }

        ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.GeneralButton);
        Manager?.FindMenu<AstronautDetailsPopup>()?.Fill(index);
    }
}
