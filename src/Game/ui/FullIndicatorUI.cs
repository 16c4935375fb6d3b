namespace Scrapyard.Game;

/// <summary>The bag is full: the notice grows in and pulses.</summary>
public sealed class FullIndicatorUI : IndicatorUI
{
    public override void Show()
    {
        base.Show();
        GrowAndPulse();
    }
}
