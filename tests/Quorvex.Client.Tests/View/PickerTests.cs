/*
 * Checks which object in the world a tap resolves to, against a full game view built by
 * GameViewRig. Some taps go through Pick as screen points, which brings the camera's projection
 * into the check, and others go straight to PickAt as world positions. The rig's callback prepares
 * the state, and the tests then compare the hit's kind, deposit or index with it.
 */
using Quorvex.UI;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.View;

public sealed class PickerTests
{
    /// <summary>
    /// Raises the point to the picker's own tap height before projecting it, so that the pixel
    /// belongs to the plane on which taps are read and not to the ground below.
    /// </summary>
    private static Vec2 ScreenOf(GameViewRig rig, Vec3 point) =>
        rig.Host.World.Camera.WorldToScreen(point + new Vec3(0f, WorldPicker.TapHeight, 0f), rig.Host.Window.Size, out _);

    [Fact]
    public void The_view_registers_its_picker_and_a_tap_on_a_deposit_finds_that_deposit()
    {
        using var rig = new GameViewRig();
        var picker = ServiceLocator.Instance.Resolve<IWorldPicker>();
        Assert.Same(rig.View.Picker, picker);
        var deposit = rig.State.Deposits[4];

        // The tap lands about 0.94 units from the deposit's centre, so an exact hit is not needed.
        var hit = picker!.Pick(ScreenOf(rig, deposit.Position + new Vec3(0.8f, 0f, 0.5f)));

        Assert.Equal(WorldHitKind.Deposit, hit.Kind);
        Assert.Same(deposit, hit.Deposit);
        Assert.False(picker.IsCameraMoving);
    }

    [Fact]
    public void An_unbought_deposit_answers_at_its_price_tag_and_a_bought_one_at_its_miner()
    {
        using var rig = new GameViewRig(game => game.State.Deposits[1].Active = true);
        var picker = rig.View.Picker!;
        var price = rig.Config.DepositPriceOffsetFromDeposit;
        var miner = rig.Config.MinerOffsetFromDeposit;

        Assert.Same(rig.State.Deposits[0], picker.PickAt(rig.State.Deposits[0].Position + price).Deposit);
        Assert.Same(rig.State.Deposits[1], picker.PickAt(rig.State.Deposits[1].Position + miner).Deposit);
        // An unbought deposit has no miner to answer, and this point, 1.3 times the miner's offset
        // away, must also lie outside the reach of its price tag.
        Assert.Equal(WorldHitKind.None, picker.PickAt(rig.State.Deposits[0].Position + (miner * 1.3f)).Kind);
    }

    [Fact]
    public void The_mothership_built_machines_and_the_generator_answer_taps_and_empty_slots_do_not()
    {
        using var rig = new GameViewRig(game =>
        {
            game.State.Smelter = true;
            game.State.Smelters.Add(0);
            game.State.Crafters.AddRange([0, 4]);
        });
        var picker = rig.View.Picker!;
        var c = rig.Config;

        Assert.Equal(WorldHitKind.Ship, picker.Pick(ScreenOf(rig, c.ShipPosition + new Vec3(2f, 0f, 1f))).Kind);
        // Comparing the whole hit also requires the fields not named here to keep their defaults.
        Assert.Equal(new WorldHit(WorldHitKind.Smelter, Index: 0), picker.Pick(ScreenOf(rig, c.SmelterPosition[0])));
        Assert.Equal(WorldHit.None, picker.PickAt(c.SmelterPosition[3]));
        Assert.Equal(new WorldHit(WorldHitKind.Crafter, Index: 4), picker.PickAt(c.CrafterPosition[4]));
        Assert.Equal(WorldHit.None, picker.PickAt(c.CrafterPosition[0]));
        Assert.Equal(new WorldHit(WorldHitKind.PowerGenerator, IsBuilt: false), picker.PickAt(c.PowerGeneratorPosition));
        // No frame runs between this change and the next pick, so the picker has to read the state
        // at the moment of the tap.
        rig.State.powerGenerator = true;
        Assert.True(picker.PickAt(c.PowerGeneratorPosition).IsBuilt);
        Assert.Equal(WorldHit.None, picker.PickAt(new Vec3(0f, 0f, 12f)));
    }
}
