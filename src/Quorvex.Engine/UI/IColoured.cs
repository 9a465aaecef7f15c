namespace Quorvex.Engine.UI;

/// <summary>A widget with a colour: the target of colour and alpha tweens.</summary>
public interface IColoured
{
    Colour Colour { get; set; }
}
