namespace Scrapyard.Game;

/// <summary>The grid of the day's vehicles; its button and icons come with the vehicle choice.</summary>
public sealed class VehicleSelectPanel : UIPanel
{
    /// <summary>Whether the vehicle choice is offered (more than one vehicle to play).</summary>
    public bool ChoiceEnabled { get; private set; }

    public void EnablePanel(bool enable) => ChoiceEnabled = enable;
}
