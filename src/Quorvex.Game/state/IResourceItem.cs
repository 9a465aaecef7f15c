using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.State;

/// <summary>A stock entry of the player: an ore, an alloy or an item.</summary>
public interface IResourceItem
{
    Picture? Image { get; }

    Colour Tint { get; }

    string Name { get; }

    double Amount { get; set; }

    float Value { get; }

    bool Auto { get; set; }
}
