using Quorvex.Engine.UI;
using Quorvex.Progression.Daily;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// The week of daily rewards with today's day marked. Claiming closes the popup and asks for a rewarded
/// video (on the desktop, the bonus break); the day is paid when that video finishes.
/// </summary>
public sealed class DailyRewardPopup : DimmedPopup
{
    public const float CardWidth = 960f;
    public const float CardHeight = 1240f;
    private const int Columns = 4;

    private readonly Widget _grid;
    private readonly Label _note;
    private readonly List<DayReward> _tiles = [];

    public DailyRewardPopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        var title = UiPlace.TopLeft(card.Add(UiStyle.CreateTitle("Daily Reward")), 48f, 40f, CardWidth - 200f, 96f);
        title.Wrap = false;
        var subtitle = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("Come back every day: each day in a row gives more.")), 50f, 140f, CardWidth - 100f, 60f);
        subtitle.AutoShrink = true;
        CreateCloseButton(card, () =>
        {
            PlaySound(MenuSound.Back);
            Close();
        });
        _grid = UiPlace.TopLeft(card.Add(new Widget("Days")), 48f, 230f, CardWidth - 96f, 620f);
        _note = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption("")), 50f, 900f, CardWidth - 100f, 60f);
        _note.HorizontalAlign = HorizontalAlign.Centre;
        ClaimButton = card.Add(UiStyle.CreateButton("Claim", "Claim", amber: true));
        ClaimButton.Pivot = new Vec2(0.5f, 0f);
        ClaimButton.Place(new Vec2(0.5f, 0f), new Vec2(560f, 140f), new Vec2(0f, 56f));
        ClaimButton.Clicked += _ => Claim();
    }

    public Button ClaimButton { get; }

    public IReadOnlyList<DayReward> Tiles => _tiles;

    /// <summary>The streak day read when the popup was shown; -1 when today's reward is claimed.</summary>
    public int Streak { get; private set; } = -1;

    public void ShowDailyReward()
    {
        var daily = ServiceLocator.Instance.Resolve<DailyRewardSystem>();
        Streak = daily?.Streak ?? -1;
        var days = daily?.Days ?? [];
        while (_tiles.Count < days.Count)
        {
            _tiles.Add(_grid.Add(new DayReward()));
        }

        var gap = (_grid.SizeDelta.X - (Columns * DayReward.TileWidth)) / (Columns - 1);
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            tile.SetActive(i < days.Count);
            if (i >= days.Count)
            {
                continue;
            }

            // The last row is centred under the full ones.
            var row = i / Columns;
            var inRow = Math.Min(Columns, days.Count - (row * Columns));
            var left = (_grid.SizeDelta.X - ((inRow * DayReward.TileWidth) + ((inRow - 1) * gap))) * 0.5f;
            UiPlace.TopLeft(tile, left + ((i % Columns) * (DayReward.TileWidth + gap)), row * (DayReward.TileHeight + 40f), DayReward.TileWidth, DayReward.TileHeight);
            tile.Setup(days[i], Streak);
        }

        var noAds = ServiceLocator.Instance.Resolve<GameState>()?.RemoveAds ?? false;
        _note.Text = Streak == -1 ? "Today's reward is claimed. See you tomorrow!" : noAds ? "" : "Claiming takes a short bonus break.";
        ClaimButton.Interactable = Streak != -1;
        Open();
    }

    /// <summary>Asks for the video that pays today's day; the popup closes at once.</summary>
    public void Claim()
    {
        var daily = ServiceLocator.Instance.Resolve<DailyRewardSystem>();
        ClaimButton.Interactable = false;
        if (daily == null || !daily.Claim())
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        PlaySound(MenuSound.ConfirmButtom);
        Close();
    }
}
