/*
 * Holds the amount and Auto flag of one recipe's product as a stock entry. Recipe is a property
 * and so is not saved; OnAfterLoad finds it again from the saved ID.
 */
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>The player's stock of one alloy ("AID") or item ("IID").</summary>
public sealed class ResourceRecipeState : IResourceItem, ISaveCallbacks
{
    [Saved]
    private string _type = "";

    [Saved]
    private bool _auto;

    [Saved]
    private double _amount;

    [Saved]
    private string _recipe = "";

    public ResourceRecipeState(RecipeData recipe, string type)
    {
        Recipe = recipe;
        _type = type;
        // The ID is set only here, since OnBeforeSave does nothing: with no serializer registered
        // it stays empty, and a reload then finds no recipe.
        _recipe = RecordRef.Id(recipe, type);
    }

    private ResourceRecipeState()
    {
    }

    public RecipeData? Recipe { get; private set; }

    public string Type => _type;

    public string RecipeId => _recipe;

    public Picture? Image => Recipe?.Image;

    public Colour Tint => Recipe?.Tint ?? Colour.White;

    public string Name => Recipe?.Name ?? "";

    /// <summary>
    /// An unresolved recipe is worth 0, though its amount is kept.
    /// </summary>
    public float Value => Recipe?.Value ?? 0f;

    public double Amount
    {
        get => _amount;
        set => _amount = value;
    }

    public bool Auto
    {
        get => _auto;
        set => _auto = value;
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Recipe = RecordRef.Find<RecipeData>(_recipe);
}
