using Quorvex.Data;
using Quorvex.Data.Crates;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Store;

/// <summary>
/// The rules of one crate: its row of cards, built and priced, and an opening. The award is drawn and
/// granted the moment the crate opens, and the game is saved at once, so quitting while the row still
/// spins loses neither the price nor the award; the claim only tells the rest of the game.
/// </summary>
public sealed class Crate
{
    private readonly GameState _state;
    private readonly GameConfig _config;
    private readonly GameEvents _events;
    private readonly Random _random;
    private readonly CrateAwardHistory _history;
    private readonly List<CrateCard> _cards = [];
    private bool _reRoll;

    public Crate(CrateData data, GameState state, GameConfig config, GameEvents events, Random random, CrateAwardHistory? history = null)
    {
        Data = data;
        _state = state;
        _config = config;
        _events = events;
        _random = random;
        _history = history ?? new CrateAwardHistory();
        Counts = data.Cards.Copy();
        SelectNinthCard();
        BuildCards();
        RandomizeCards();
    }

    public CrateData Data { get; }

    /// <summary>The card counts of this run, the extra card included.</summary>
    public CrateCardCounts Counts { get; }

    public IReadOnlyList<CrateCard> Cards => _cards;

    /// <summary>The card awarded by the last opening until it is claimed.</summary>
    public CrateCard? Award { get; private set; }

    public bool CanPay => Wallet.CanSpendHC(_state.Wallet, Data.Cost);

    public int FreeCrates => Data.Rarity switch
    {
        RarityType.Common => _state.FreeCommonCrates,
        RarityType.Epic => _state.FreeEpicCrates,
        _ => _state.FreeLegendaryCrates,
    };

    /// <summary>Opens for the crate's price in relics, or without a price for a crate bought in the store. False when refused.</summary>
    public bool OpenCrate(bool isStoreCrate)
    {
        if (Award is not null || _cards.Count == 0 || (!isStoreCrate && !Wallet.SpendHC(_state.Wallet, Data.Cost)))
        {
            return false;
        }

        _reRoll = true;
        return Open();
    }

    /// <summary>Uses one free crate of this rarity; refused, changing nothing, when none is owned.</summary>
    public bool OpenFreeCrate()
    {
        if (Award is not null || _cards.Count == 0 || FreeCrates <= 0)
        {
            return false;
        }

        switch (Data.Rarity)
        {
            case RarityType.Common: _state.FreeCommonCrates--; break;
            case RarityType.Epic: _state.FreeEpicCrates--; break;
            default: _state.FreeLegendaryCrates--; break;
        }

        var opened = Open();
        _events.Crate.OnFreeCrateOpened();
        return opened;
    }

    /// <summary>The crates are shown again: cards of a crate opened for a price are rolled anew, the rest brought up to date.</summary>
    public void ReInitialize()
    {
        // The row of a crate still on show keeps its cards as they were drawn.
        if (Award is not null)
        {
            return;
        }

        if (_reRoll)
        {
            _reRoll = false;
            foreach (var card in _cards)
            {
                card.ReInit();
            }

            RandomizeCards();
            return;
        }

        foreach (var card in _cards)
        {
            card.Refresh();
        }
    }

    /// <summary>The award was shown; it was already granted and saved when the crate opened.</summary>
    public bool Claim()
    {
        if (Award is not { } award)
        {
            return false;
        }

        Award = null;
        if (award is SciencePointsCrateCard)
        {
            _events.Crate.OnClaimSciencePointsCard();
        }

        _events.Crate.OnCrateClaimed();
        return true;
    }

    private bool Open()
    {
        Shuffle();
        var award = _history.Select(_cards, _random);
        var granted = award.Grant(_state);
        Award = award;
        _events.Store.OnPurchasedOnline();
        if (granted && award.PaidAmount > 0d)
        {
            _events.Wallet.OnRewarded(new RewardPaid(RewardSource.Crate, award.Currency, award.PaidAmount));
        }
        return true;
    }

    private void SelectNinthCard()
    {
        var v = _random.NextDouble();
        if (v > 0 && v <= Counts.ExtraBoostCardChance)
        {
            Counts.BoostCards++;
            return;
        }

        var w = _random.NextDouble();
        if (w > 0 && w <= Counts.ExtraRelicCardChance)
        {
            Counts.RelicCards++;
            return;
        }

        switch (_random.Next(4))
        {
            case 0: Counts.AstronautCards++; break;
            case 1: Counts.CashCards++; break;
            case 2: Counts.SciencePointsCards++; break;
            default: Counts.OresCards++; break;
        }
    }

    private void BuildCards()
    {
        BuildAstronautCards();
        for (var i = 0; i < Counts.RelicCards; i++)
        {
            _cards.Add(new RelicsCrateCard(Data.Relics, _random));
        }

        BuildOreCards();
        for (var i = 0; i < Counts.SciencePointsCards; i++)
        {
            _cards.Add(new SciencePointsCrateCard(Data.SciencePoints, i == 0, _random));
        }

        for (var i = 0; i < Counts.CashCards; i++)
        {
            _cards.Add(new CashCrateCard(_state, Data.Cash, i == 0, _random));
        }

        for (var i = 0; i < Counts.BoostCards && Data.Boosts.Count > 0; i++)
        {
            _cards.Add(new BoostCrateCard(Data.Boosts, _random));
        }
    }

    /// <summary>
    /// The slot pointer stays on the last slot once it gets there: more astronaut cards than slots (the
    /// extra card, or a remote count) all take the last slot's rarity instead of reading past the list.
    /// </summary>
    private void BuildAstronautCards()
    {
        var slots = Data.Astronauts;
        if (slots.Count == 0)
        {
            return;
        }

        var groups = new Dictionary<Data.Astronauts.RarityType, List<AstronautState>>();
        for (var i = 0; i < _config.Astronauts.Length && i < _state.Astronauts.Count; i++)
        {
            var rarity = _config.Astronauts[i].Rarity;
            if (!groups.TryGetValue(rarity, out var group))
            {
                groups[rarity] = group = [];
            }

            group.Add(_state.Astronauts[i]);
        }

        var everyone = _state.Astronauts.Take(_config.Astronauts.Length).ToList();
        var row = new List<AstronautCrateCard>();
        var last = slots.Count - 1;
        var p = 0;
        for (var card = 0; card < Counts.AstronautCards; card++)
        {
            var slot = slots[p];
            Data.Astronauts.RarityType rarity;
            if (slot.chance == 1f)
            {
                rarity = slot.rarity;
                p = Math.Min(p + 1, last);
            }
            else if (slot.chance > 1f)
            {
                rarity = slot.rarity;
            }
            else
            {
                rarity = _random.NextDouble() <= slot.chance ? slot.rarity : slots[Math.Min(p + 1, last)].rarity;
            }

            // A rarity no astronaut has falls back to every astronaut, rather than a card that grants nothing.
            var pool = groups.TryGetValue(rarity, out var g) ? g : everyone;
            if (pool.Count > 0)
            {
                _cards.Add(new AstronautCrateCard(pool, everyone, row, _random));
            }
        }
    }

    private void BuildOreCards()
    {
        var stock = _state.Resources.Ores;
        for (var i = 0; i < Counts.OresCards; i++)
        {
            var ore = (stock.Count > 0 ? stock[Math.Max(0, stock.Count - 1 - i)].Ore : null) ?? _config.Ores.FirstOrDefault();
            if (ore is not null)
            {
                _cards.Add(new OresCrateCard(ore, Data.Ores, _random));
            }
        }
    }

    private void RandomizeCards()
    {
        for (var i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            var j = _random.Next(_cards.Count);
            _cards.RemoveAt(i);
            _cards.Insert(j, card);
        }
    }

    private void Shuffle()
    {
        for (var i = _cards.Count; i >= 2; i--)
        {
            var j = _random.Next(i);
            (_cards[j], _cards[i - 1]) = (_cards[i - 1], _cards[j]);
        }
    }
}

/// <summary>The last three cards awarded by any crate: one of them drawn again is drawn once more, so the same card comes up less often.</summary>
public sealed class CrateAwardHistory
{
    private readonly Queue<CrateCard> _recent = new();

    public CrateCard Select(IReadOnlyList<CrateCard> cards, Random random)
    {
        var award = cards[random.Next(cards.Count)];
        if (_recent.Contains(award))
        {
            award = cards[random.Next(cards.Count)];
        }

        _recent.Enqueue(award);
        if (_recent.Count > 3)
        {
            _recent.Dequeue();
        }

        return award;
    }
}
