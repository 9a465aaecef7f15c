using Quorvex.Data;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>One smelting or crafting machine slot and the recipe assigned to it.</summary>
public class RecipeState : ISaveCallbacks
{
    /// <summary>Stock entries of the product and of the recipe's ingredients, found when production starts.</summary>
    [NonSerialized]
    public IResourceItem? Item;

    [NonSerialized]
    public IResourceItem[]? Ingredients;

    public long Ticks;
    public bool Working;
    public bool SetQuantity;
    public int ProduceQuantity = -1;

    /// <summary>0 smelter, 1 crafter.</summary>
    public int MachineType = 1;

    public int MachineNumber = 1;
    public bool BlackOut;

    private RecipeData? _recipeData;
    private float _lastProgress;
    private float _progress;
    private GameState? _gameState;

    [Saved]
    private string _type = "";

    [Saved]
    private string _recipe = "";

    public RecipeState(string type) => _type = type;

    protected RecipeState()
    {
    }

    public string Type => _type;

    public string RecipeId => _recipe;

    /// <summary>True while a recipe is assigned; setting it false clears the recipe, true changes nothing.</summary>
    public bool Active
    {
        get => _recipe.Length > 0;
        set
        {
            if (!value)
            {
                _recipe = "";
            }
        }
    }

    public RecipeData? Recipe
    {
        get => _recipeData;
        set
        {
            _recipeData = value;
            _recipe = RecordRef.Id(value, _type);
        }
    }

    public float LastProgress => _lastProgress;

    /// <summary>The value <see cref="Progress"/> gave when it was last read, without reading it again.</summary>
    public float LatestProgress => _progress;

    /// <summary>The state this slot works in; resolved on first use.</summary>
    protected GameState? GameState => _gameState ??= Tanvrel.Services.ServiceLocator.Instance.Resolve<GameState>();

    /// <summary>Reading it moves the previous value into <see cref="LastProgress"/>.</summary>
    public float Progress
    {
        get
        {
            _lastProgress = _progress;
            _progress = (float)Ticks / TicksTotal;
            return _progress;
        }
    }

    public float Time => (_recipeData == null ? 0f : _recipeData.BaseTime * _recipeData.TimeX) * GetMachineTime();

    public long TicksTotal => (long)(Time * 10_000_000f);

    public float GetMachineTime()
    {
        var times = MachineType == 0 ? GameState?.SmeltersTime : GameState?.CraftersTime;
        return times != null && MachineNumber >= 0 && MachineNumber < times.Count ? times[MachineNumber] : 1f;
    }

    public int GetMachineLevel()
    {
        var levels = MachineType == 0 ? GameState?.SmeltersLevel : GameState?.CraftersLevel;
        return levels != null && MachineNumber >= 0 && MachineNumber < levels.Count ? levels[MachineNumber] : 1;
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad()
    {
        if (_recipe.Length > 0)
        {
            _recipeData = RecordRef.Find<RecipeData>(_recipe);
        }
    }
}
