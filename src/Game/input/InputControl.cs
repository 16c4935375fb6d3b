using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The player's touch input switch; the touch dispatch and the joystick hang off it.</summary>
public sealed class InputControl : Component
{
    public bool InputsEnabled { get; private set; }

    public void Inputs(bool enable)
    {
        InputsEnabled = enable;
        Log.Debug($"input {(enable ? "on" : "off")}");
    }
}
