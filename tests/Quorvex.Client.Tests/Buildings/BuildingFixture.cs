using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Research;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Buildings;

/// <summary>
/// The game's menus on a headless world with the shipped research tree, a player rich in cash and stock
/// (so only prerequisites and ranks stand in the way) and recorded sounds.
/// </summary>
internal sealed class BuildingFixture
{
    public BuildingFixture(bool rich = true, params string[] bought)
    {
        ServiceLocator.Reset();
        Config = GameConfigLoader.LoadDefault();
        Host = new HeadlessHost();
        var root = Host.World.CreateRoot("Interface");
        Ui = root.AddComponent<UiHost>();
        Service = root.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(Sounds);
        services.RegisterInstance(Config);
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.RegisterInstance(Events);
        if (rich)
        {
            State.Wallet.SoftCurrency = 1e12;
            foreach (var ore in Config.Ores)
            {
                State.Resources.GetOre(ore, create: true)!.Amount = 1e9;
            }

            foreach (var recipe in Config.Alloys.Concat(Config.Items))
            {
                State.Resources.GetRecipe(recipe, create: true)!.Amount = 1e9;
            }
        }

        foreach (var id in bought)
        {
            State.Research.AddToResearchedData(Node(id));
        }

        // The menus load once the state is there: it is registered seeded.
        services.RegisterInstance(State);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public UiHost Ui { get; }

    public MenuService Service { get; }

    public GameConfig Config { get; }

    public GameState State { get; } = new();

    public GameEvents Events { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public BuildingMenu Menu => Service.GetMenu<BuildingMenu>();

    public ResearchData Node(string id) => Config.Research.Single(r => r.AssetName == id);

    public BuildingItem Card(string id) => Menu.Cards.Single(c => c.Research == Node(id));

    public IEnumerable<string> CardIds => Menu.Cards.Select(c => c.Research!.AssetName);

    public void Open()
    {
        Service.ToggleMenu(Menu);
        Host.RunSeconds(1);
    }

    public void Press(Widget widget)
    {
        Assert.True(widget.ActiveInHierarchy, $"{widget.Name} is not on screen");
        Host.Input.Press(Ui.Canvas.CanvasToWindow(widget.Rect.Centre));
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
        Host.RunSeconds(1);
    }

    internal sealed class RecordingSounds : IMenuSounds
    {
        public List<MenuSound> Played { get; } = [];

        public void Play(MenuSound sound) => Played.Add(sound);
    }
}
