namespace Scrapyard.Game;

/// <summary>The blender's driver. Until the blender is built it stands for its parking slot and does nothing.</summary>
public sealed class BlenderDriver : InactiveDriver
{
}
