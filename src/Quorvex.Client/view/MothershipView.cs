using Quorvex.Data;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Templates;
using Quorvex.Scripts.UI;
using Quorvex.View.Art;

namespace Quorvex.View;

/// <summary>
/// The mothership over the base: its model for the ship bought, the ring around it that is lit while the
/// resources panel is open, and the labels that rise from it with each delivery.
/// </summary>
public sealed class MothershipView(PlanetScene scene)
{
    private MeshRenderer? _spriteRendererShipCircle;

    public SceneNode? Ship { get; private set; }

    /// <summary>The ring around the mothership, lit while the resources panel is open.</summary>
    public MeshRenderer? ShipCircle => _spriteRendererShipCircle;

    /// <summary>The labels that rise from the mothership with each delivery.</summary>
    public FloatingDeliveryInfo? FloatingDelivery { get; private set; }

    public void CreateShip()
    {
        Place(scene.State.Ship);
        if (FloatingDelivery == null)
        {
            FloatingDelivery = new FloatingDeliveryInfo();
            FloatingDelivery.Initialize(scene.BaseContainer);
        }
    }

    public void ChangeShip(ShipData ship)
    {
        Ship?.Destroy();
        Place(ship);
    }

    public void ResourceMenuOpened()
    {
        if (_spriteRendererShipCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = true;
        }
    }

    public void ResourceMenuClosed()
    {
        if (_spriteRendererShipCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = false;
        }
    }

    public void Dispose() => FloatingDelivery?.Dispose();

    private void Place(ShipData? ship)
    {
        var container = scene.BaseContainer;
        Ship = PlanetScene.Instantiate(ShipTemplate(ship), container);
        Ship.Position = container.TransformPoint(scene.Config.ShipPosition);
        PartMotion.On(Ship, "Ring", PartMotionKind.Spin, 25f);
        TakeShipCircle();
    }

    private string ShipTemplate(ShipData? ship)
    {
        if (ship != null && TemplateRegistry.IsRegistered(ship.ModelName))
        {
            return ship.ModelName;
        }

        var tier = ship == null ? 0 : Array.IndexOf(scene.Config.Ships, ship);
        return ArtTemplates.Mothership(Math.Clamp(tier, 0, MothershipModel.Tiers - 1));
    }

    private void TakeShipCircle()
    {
        _spriteRendererShipCircle = Ship?.Find("ShipCircle")?.GetComponent<MeshRenderer>();
        if (_spriteRendererShipCircle != null)
        {
            _spriteRendererShipCircle.Enabled = false;
            var pulse = _spriteRendererShipCircle.Node.GetComponent<CirclePulse>() ?? _spriteRendererShipCircle.Node.AddComponent<CirclePulse>();
            pulse.Play();
        }
    }
}
