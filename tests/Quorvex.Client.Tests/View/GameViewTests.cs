/*
 * Checks that the planet view follows the game state: deposits, rovers, machines, circles, the
 * radar tower and the mothership. Each test builds its own `GameViewRig`, seeds the state before
 * the view exists where needed, then changes state or raises an event and inspects the scene
 * nodes. Changing a flag is often not enough, as the view rebuilds on the matching event. A frame
 * is run before checking that an old node is gone, and models are told apart by comparing mesh
 * instances.
 */
using Quorvex.Core;
using Quorvex.Data.Research;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.View;

namespace Quorvex.Client.Tests.View;

public sealed class GameViewTests
{
    /// <summary>
    /// A node waiting to be destroyed can still be found in the tree, so it counts as gone. No
    /// miner at all gives false as well.
    /// </summary>
    private static bool HasMiner(SceneNode model) => model.FindDescendant("Miner") is { IsDestroyPending: false };

    /// <summary>
    /// The tag is known by its component and not by a node name, and the model node itself is
    /// searched too.
    /// </summary>
    private static bool HasPriceTag(SceneNode model) => model.SelfAndDescendants().Any(n => n.GetComponent<DepositCost>() != null && !n.IsDestroyPending);

    /// <summary>
    /// False for null, so one call covers both a building never made and one on its way out.
    /// </summary>
    private static bool Live(SceneNode? node) => node is { IsDestroyed: false, IsDestroyPending: false };

    [Fact]
    public void A_new_game_shows_every_deposit_grey_with_its_price_and_one_bought_deposit_with_a_miner_and_a_rover()
    {
        using var rig = new GameViewRig(game => game.State.Deposits[1].Active = true);

        Assert.Equal(rig.State.Deposits.Count, rig.View.DepositViews.Count);
        foreach (var deposit in rig.State.Deposits)
        {
            var model = rig.ModelOf(deposit);
            Assert.Equal(deposit.Active, HasMiner(model));
            Assert.Equal(!deposit.Active, HasPriceTag(model));
            var tint = model.Find("Mound")!.GetComponent<MeshRenderer>()!.Tint;
            // Compares two truths: a bought deposit must be white, and an unbought one must have
            // some other tint.
            Assert.Equal(deposit.Active, tint == Engine.Colour.White);
        }

        var transport = Assert.Single(rig.View.Transports);
        Assert.Same(rig.State.Deposits[1], transport.DepositState);
        Assert.Equal("Rover", transport.Transform.Name);
        Assert.NotNull(rig.View.Mothership);
        Assert.Empty(rig.View.SmelterObjects);
    }

    [Fact]
    public void Buying_a_deposit_from_its_tap_replaces_the_price_tag_with_a_miner_and_starts_its_rover()
    {
        using var rig = new GameViewRig();
        var deposit = rig.State.Deposits[0];
        // One more than the price, so the purchase can go through.
        rig.State.Wallet.SoftCurrency = deposit.Type!.Cost + 1;
        var tag = rig.ModelOf(deposit).SelfAndDescendants().Single(n => n.GetComponent<DepositCost>() != null).GetComponent<DepositCost>()!;
        // No frame is run after the wallet changes, so the tag has to follow the money at once.
        Assert.True(tag.Affordable);
        Assert.Equal("$" + Quorvex.UI.DisplayFormat.FormatNumberCeiled(deposit.Type.Cost), tag.Text);

        Assert.True(Tanvrel.Services.ServiceLocator.Instance.Resolve<MiningSystem>()!.BuyDeposit(deposit));
        rig.Frame();

        Assert.True(deposit.Active);
        // The model is fetched again by deposit, so the checks hold even if the view has put a new
        // node in place.
        var model = rig.ModelOf(deposit);
        Assert.True(HasMiner(model));
        Assert.False(HasPriceTag(model));
        Assert.Single(rig.View.Transports);
        Assert.Equal(Engine.Colour.White, model.Find("Mound")!.GetComponent<MeshRenderer>()!.Tint);
    }

    [Fact]
    public void With_the_planet_built_exploring_opens_the_next_ring_under_a_fog_that_stays()
    {
        using var rig = new GameViewRig();
        var explorer = rig.Config.Research.OfType<Quorvex.Data.Research.Explorer>().First();
        var before = rig.State.Deposits.Count;

        // A precondition: without a further ring to open, the counts below would prove nothing.
        Assert.True(Quorvex.Data.Research.Explorer.HasNextRing(rig.State, rig.Config));
        explorer.Execute(rig.State);
        rig.Frame();

        Assert.Equal(1, rig.State.ExplorerTier);
        Assert.True(rig.State.Deposits.Count > before);
        Assert.True(rig.View.Fog!.Node.ActiveInHierarchy);
        // The last deposit in the list is taken as one of the new ring. Its position is turned
        // into a cell and then an index to read the saved fog flag there.
        var fresh = rig.State.Deposits[^1];
        Assert.True(rig.State.Fog![rig.View.Fog.GetIndex(rig.View.Fog.GetCoords(fresh.Position))]);
    }

    [Fact]
    public void A_blackout_stills_the_drill_and_darkens_its_beacon_until_the_power_is_back()
    {
        using var rig = new GameViewRig(game => game.State.Deposits[0].Active = true);
        var model = rig.ModelOf(rig.State.Deposits[0]);
        var drill = model.FindDescendant("DrillHead")!;

        rig.State.Deposits[0].BlackOut = true;
        rig.Frame();
        // The rotation is sampled one frame after the blackout, when the view has had a chance to
        // react. Five more frames must leave it exactly equal.
        var still = drill.LocalRotation;
        rig.Frame(5);

        Assert.False(model.FindDescendant("Beacon")!.ActiveSelf);
        Assert.Equal(still, drill.LocalRotation);

        // The flag is set straight on the state and no event is raised, so the view must notice
        // the power's return during its frames.
        rig.State.Deposits[0].BlackOut = false;
        rig.Frame(5);
        Assert.True(model.FindDescendant("Beacon")!.ActiveSelf);
        Assert.NotEqual(still, drill.LocalRotation);
    }

    [Fact]
    public void A_tapped_deposit_lights_its_circle_and_glides_the_camera_and_the_next_one_takes_the_light()
    {
        using var rig = new GameViewRig(game => game.State.Deposits[0].Active = game.State.Deposits[1].Active = true);
        // Looks the circle up afresh on each call, so a changed model cannot leave the test
        // holding an old renderer.
        MeshRenderer Circle(int i) => rig.ModelOf(rig.State.Deposits[i]).Find(GameView.DepositCircleName)!.GetComponent<MeshRenderer>()!;
        Assert.False(Circle(0).Enabled);

        rig.Events.Deposit.OnTapped(rig.State.Deposits[0]);
        // A tap alone selects the deposit but leaves its circle dark; the activate event below
        // lights it.
        Assert.False(Circle(0).Enabled);
        rig.Events.Deposit.OnActivateDepositCircle();
        Assert.True(Circle(0).Enabled);
        Assert.True(rig.Camera.IsGliding);
        Assert.True(rig.View.IsPulsing(rig.State.Deposits[0]));

        // With the circles already activated, a second tap moves the light at once and needs no
        // further activate event.
        rig.Events.Deposit.OnTapped(rig.State.Deposits[1]);
        Assert.False(Circle(0).Enabled);
        Assert.True(Circle(1).Enabled);
        Assert.Same(rig.State.Deposits[1], rig.View.CurrentDeposit);

        rig.Events.Deposit.OnDepositMenuClosed(rig.State.Deposits[1]);
        Assert.False(Circle(1).Enabled);
    }

    [Fact]
    public void A_bought_mothership_replaces_the_old_one_at_the_ship_position()
    {
        using var rig = new GameViewRig();
        var old = rig.View.Mothership!;
        // The hull mesh is kept from before the purchase, because the old node is destroyed by the
        // time the two are compared.
        var hull = old.Find("Hull")!.GetComponent<MeshRenderer>()!.Mesh;

        rig.Events.Store.OnShipBought(rig.Config.Ships[2]);
        rig.Frame();

        Assert.True(old.IsDestroyed);
        var ship = rig.View.Mothership!;
        Assert.NotSame(hull, ship.Find("Hull")!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(rig.Config.ShipPosition, ship.Position);
        // The new ship starts with its circle off, and opening the resources menu turns it on.
        Assert.False(rig.View.ShipCircle!.Enabled);
        rig.Events.Resources.OnMenuOpened();
        Assert.True(rig.View.ShipCircle!.Enabled);
    }

    [Fact]
    public void Machines_owned_out_of_order_are_all_built_and_a_time_node_rebuilds_them_with_the_new_model()
    {
        using var rig = new GameViewRig(game =>
        {
            game.State.Crafter = true;
            // Owned slots are listed out of order. The view sorts them, so place 2 in
            // `CrafterObjects` holds slot 5 and must stand at `CrafterPosition[5]`, not at
            // position 2.
            game.State.Crafters.AddRange([0, 5, 2]);
        });
        Assert.Equal(["Crafter 0", "Crafter 2", "Crafter 5"], rig.View.CrafterObjects.Select(c => c.Name));
        Assert.Equal(rig.Config.CrafterPosition[5], rig.View.CrafterObjects[2].Position);
        var oldFrame = rig.View.CrafterObjects[0].Find("Frame")!.GetComponent<MeshRenderer>()!.Mesh;

        rig.State.CrafterModel = 2;
        // The new model number takes effect through this event, which makes the view rebuild the
        // crafters.
        rig.Events.Research.OnResearched(new CrafterTime());
        rig.Frame();

        Assert.Equal(3, rig.View.CrafterObjects.Count);
        Assert.NotSame(oldFrame, rig.View.CrafterObjects[0].Find("Frame")!.GetComponent<MeshRenderer>()!.Mesh);
        // Counts what stands in the container as well as the view's own list, so old crafters left
        // beside the new ones would show up as more than 3.
        Assert.Equal(3, rig.View.BuildingContainer!.Children.Count(c => c.Name.StartsWith("Crafter", StringComparison.Ordinal) && !c.IsDestroyed));
    }

    [Fact]
    public void Tapping_a_smelter_twice_rings_it_then_clears_it_and_a_crafter_takes_the_ring()
    {
        using var rig = new GameViewRig(game =>
        {
            game.State.Smelter = game.State.Crafter = true;
            game.State.Smelters.Add(0);
            game.State.Crafters.Add(0);
        });

        // The first argument picks the kind, 0 for a smelter and 1 for a crafter; the second is
        // the slot. The same pair twice switches the ring off.
        rig.Events.Research.OnTappedBuilding(0, 0);
        var ring = rig.View.BuildingCircle!;
        Assert.Equal(rig.Config.SmelterPosition[0].X, ring.Position.X, 3);
        rig.Events.Research.OnTappedBuilding(0, 0);
        // The ring's removal is checked after a frame, once its destruction has been carried out.
        rig.Frame();
        Assert.True(ring.IsDestroyed);
        Assert.Null(rig.View.BuildingCircle);

        rig.Events.Research.OnTappedBuilding(0, 0);
        var first = rig.View.BuildingCircle!;
        rig.Events.Research.OnTappedBuilding(1, 0);
        rig.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(rig.Config.CrafterPosition[0].X, rig.View.BuildingCircle!.Position.X, 3);
        Assert.Equal((1, 0), rig.View.SelectedBuilding);
    }

    /// <summary>
    /// The cases sit on the borders between looks: tiers 1 to 3 give look 0, 4 to 6 give look 1 and
    /// 7 gives look 2, which is (tier - 1) / 3 rounded down.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    public void The_radar_tower_follows_the_explorer_tier(int tier, int look)
    {
        using var rig = new GameViewRig();
        // Climbs one tier at a time with an event for each, as in play, so the tower must also
        // cope with several changes before one frame.
        for (var t = 1; t <= tier; t++)
        {
            rig.State.ExplorerTier = t;
            rig.Events.Research.OnExplored();
        }

        rig.Frame();
        var tower = rig.View.RadarTower!;
        // Towers replaced on the way up must be gone, leaving a single one in the container.
        Assert.Single(rig.View.BuildingContainer!.Children, c => c.Name == "RadarTower" && !c.IsDestroyed);
        // Building the expected template again works as a check because two builds of one template
        // share the same mast mesh instance.
        var expected = TemplateBuild(rig.Config.RadarTowers[look]).Find("Mast")!.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(expected, tower.Find("Mast")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Planetary_travel_rebuilds_the_deposits_and_forgets_every_old_building()
    {
        using var rig = new GameViewRig(game =>
        {
            var s = game.State;
            // The tier is needed for the radar tower and the four flags for the other buildings,
            // all of which must stand before the journey.
            s.ExplorerTier = 1;
            s.SmelterRecycler = s.CrafterRecycler = s.IndustrialVacuumSealer = s.SmelterPackager = true;
            s.Smelter = true;
            s.Smelters.Add(0);
            s.Deposits[0].Active = true;
        });
        var old = new[] { rig.View.RadarTower, rig.View.SmelterRecycler, rig.View.CrafterRecycler, rig.View.VacuumSealer, rig.View.Packager };
        Assert.All(old, n => Assert.True(Live(n)));
        // Leaves a ring, a lit circle and a selected deposit behind, so the journey has selections
        // to clear as well as buildings.
        rig.Events.Research.OnTappedBuilding(0, 0);
        rig.Events.Deposit.OnActivateDepositCircle();
        rig.Events.Deposit.OnTapped(rig.State.Deposits[0]);
        var oldCircle = rig.View.BuildingCircle;

        // The session lays out the new planet before the view hears of the journey.
        var s = rig.State;
        s.Planet = 1;
        s.ExplorerTier = 0;
        s.Deposits.Clear();
        s.SmelterRecycler = s.CrafterRecycler = s.IndustrialVacuumSealer = s.SmelterPackager = s.Smelter = false;
        s.Smelters.Clear();
        rig.Game.Session.Layout.UpdateDeposits(rig.Config, s);
        rig.Events.Research.OnPlanetaryTravel();
        rig.Frame();

        // `Append` adds the old ring to the list; a null entry would throw here, so the ring must
        // have existed before the journey.
        Assert.All(old.Append(oldCircle), n => Assert.True(n!.IsDestroyed));
        Assert.Null(rig.View.RadarTower);
        Assert.Null(rig.View.CurrentDeposit);
        Assert.Empty(rig.View.Transports);
        Assert.Equal(s.Deposits.Count, rig.View.DepositViews.Count);
        // No deposit is bought on the new planet, so each model must be live and carry a price
        // tag.
        Assert.All(rig.View.DepositViews.Values, m => Assert.True(Live(m) && HasPriceTag(m)));
        // One platform and one container of buildings. Old ones are not filtered out, so a
        // leftover from the first planet would raise the count.
        Assert.Equal(2, rig.Game.BaseContainer.Children.Count(c => c.Name is "Platform" or "Buildings"));

        // Research unlocks the buildings again on the new planet: they are built, not taken for existing.
        s.SmelterRecycler = s.IndustrialVacuumSealer = true;
        // The flags are set first and the events follow. If the view still held references to the
        // old buildings, it could take them for standing ones and build nothing.
        rig.Events.Research.OnResearched(new SmelterQuantity());
        rig.Events.Research.OnResearched(new CrafterValue());
        s.ExplorerTier = 1;
        rig.Events.Research.OnExplored();
        rig.Frame();
        Assert.True(Live(rig.View.SmelterRecycler));
        Assert.True(Live(rig.View.VacuumSealer));
        Assert.True(Live(rig.View.RadarTower));
        // The tower must hang under the view's present container and not under the one from the
        // planet left behind.
        Assert.Same(rig.View.BuildingContainer, rig.View.RadarTower!.Parent);
    }

    [Fact]
    public void A_deposit_bought_on_the_fast_forward_worker_is_shown_on_the_next_frame_on_the_main_thread()
    {
        using var rig = new GameViewRig();
        var deposit = rig.State.Deposits[0];
        deposit.Active = true;
        int? builtOn = null;
        var main = Environment.CurrentManagedThreadId;

        var worker = new Thread(() => rig.Events.Deposit.OnActivated(deposit));
        worker.Start();
        // Waiting for the worker means its handler has finished, so the checks below show that it
        // built nothing on that thread.
        worker.Join();
        Assert.False(HasMiner(rig.ModelOf(deposit)));
        Assert.Empty(rig.View.Transports);

        // Posted after the view's own work, so it should run after it. It records the thread it
        // runs on, or stays null if the rover is not there yet, and then the last assertion fails.
        rig.Host.World.Dispatcher.Post(() => builtOn = rig.View.Transports.Count > 0 ? Environment.CurrentManagedThreadId : null);
        rig.Frame();
        Assert.True(HasMiner(rig.ModelOf(deposit)));
        Assert.Single(rig.View.Transports);
        Assert.Equal(main, builtOn);
    }

    [Fact]
    public void The_base_leaves_the_four_diagonal_lanes_open_and_stays_within_radius_ten()
    {
        using var rig = new GameViewRig();
        var c = rig.Config;
        // The positions are gathered by hand, so a new kind of building has to be added here to be
        // checked. The mothership's position is not among them.
        var places = c.SmelterPosition.Concat(c.CrafterPosition).Concat(c.RadarTowerPositions)
            .Append(c.PowerGeneratorPosition).Append(c.RefineryRecyclerPosition).Append(c.ConstructorRecyclerPosition)
            .Append(c.RefineryPackagerPosition).Append(c.IndustrialVacuumSealerPosition).ToList();
        Assert.Equal(8, c.SmelterPosition.Length);
        Assert.Equal(8, c.CrafterPosition.Length);
        foreach (var p in places)
        {
            // Height is ignored: the distance from the centre is measured on the ground, over x
            // and z.
            Assert.True(new Vec2(p.X, p.Z).Length() < 10f, $"{p} is outside the base");

            // Distance to the lines x = z and x = -z: a rover lane and a building's half-width.
            var lane = MathF.Min(MathF.Abs(p.X - p.Z), MathF.Abs(p.X + p.Z)) / MathF.Sqrt(2f);
            // A point's distance to the line x = z is |x - z| / √2, and to x = -z it is |x + z| /
            // √2; the nearer lane counts. A building at (6, 0) is 4.24 away and passes, while one
            // at (5, 3) is 1.41 away and fails.
            Assert.True(lane > 2.2f, $"{p} stands in a rover lane ({lane:0.00})");
        }
    }

    /// <summary>
    /// Builds a template's node apart from the rig's scene, so its meshes can be compared without
    /// adding to the counts there.
    /// </summary>
    private static SceneNode TemplateBuild(string name) => Engine.Templates.TemplateRegistry.Build(name);
}
