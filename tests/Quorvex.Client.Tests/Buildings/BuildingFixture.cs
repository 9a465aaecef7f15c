using Quorvex.Client.Tests.Menus;
using Quorvex.Data.Research;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Buildings;

/// <summary>
/// The game's menus on a headless world with the shipped research tree, a player rich in cash and stock
/// (so only prerequisites and ranks stand in the way) and recorded sounds.
/// </summary>
internal sealed class BuildingFixture : GameMenusFixture
{
    public BuildingFixture(bool rich = true, params string[] bought)
        : base(serializer: true)
    {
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
        Start();
    }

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
        Host.Input.Press(WindowPoint(widget));
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
        Host.RunSeconds(1);
    }
}
