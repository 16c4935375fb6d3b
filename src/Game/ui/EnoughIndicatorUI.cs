namespace Scrapyard.Game;

/// <summary>The load is worth delivering: the notice grows in and pulses.</summary>
public sealed class EnoughIndicatorUI : IndicatorUI
{
    public override void Show()
    {
        base.Show();
        GrowAndPulse();
    }
}
