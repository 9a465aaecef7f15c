using Quorvex.State;

namespace Quorvex.Data.Boosts;

/// <summary>
/// A boost record: a consumable power-up the player owns free uses of or buys with relics. The kinds below
/// decide what the two buttons do and what the end of the timer undoes; <c>BoostSystem</c> does the rest.
/// </summary>
public abstract class BoostData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    /// <summary>The icon's name; the interface paints the picture it stands for.</summary>
    public string Image { get; internal set; } = "";

    /// <summary>The designer's text; kinds that show a figure use it as a format string.</summary>
    public string _description = "";

    /// <summary>Price in relics when no free use is owned.</summary>
    public float Cost { get; internal set; }

    /// <summary>Duration in seconds; 0 for an instant boost.</summary>
    public float Time { get; protected internal set; }

    public int SortingOrder { get; internal set; }

    /// <summary>Only enabled boosts are listed in the boosts menu.</summary>
    public bool Enabled { get; internal set; } = true;

    public virtual string Description => _description;

    public virtual bool CanExecute(GameState state, BoostState boost) => true;

    public virtual bool CanExecuteSecondButton(GameState state, BoostState boost) => true;

    /// <summary>The main button's effect.</summary>
    public virtual void Execute(GameState state)
    {
    }

    /// <summary>The second button's effect; most kinds have none.</summary>
    public virtual void ExecuteSecondButton(GameState state)
    {
    }

    /// <summary>Undoes a timed effect when its timer ends (or, for an instant boost, right after it was used).</summary>
    public virtual void Reset(GameState state)
    {
    }

    /// <summary>
    /// Re-applies a running boost to freshly recomputed modifiers: UpdateRate of the mining, deposit, ship and
    /// planet boosts, UpdateTimes of the refinery and constructor boosts; nothing for every other boost.
    /// </summary>
    public virtual void ReapplyModifier(GameState state)
    {
    }

    /// <summary>
    /// A deposit laid out while this boost's timer runs gets the boost too, so that the undo at the end,
    /// which divides every deposit, brings it back to its own factors instead of below them. Boosts that
    /// work through the game-wide factors or one chosen deposit have nothing to add.
    /// </summary>
    public virtual void ApplyToNewDeposit(DepositState deposit)
    {
    }

    /// <summary>Re-applies what the boost adds to deposits after their factors were set afresh from the game-wide ones (a new ship).</summary>
    public virtual void ReapplyToDeposits(GameState state)
    {
    }
}
