using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The band of fluid in a tube's material: "_OpaqueSectionPos" is where it is along the tube and
/// "_OpaqueSectionSize" how long it is; (2, 2) shows an empty tube. Streaming, the band starts 3 long and grows by
/// one for every whole unit it advances, so it never runs out of the tube's far end while the flow lasts.
/// </summary>
public sealed class FluidBand
{
    public const float Empty = 2f;
    public const float StreamStart = 3f;

    private readonly Material _material;
    private int _step = 1;

    private FluidBand(Material material) => _material = material;

    /// <summary>Starts the stream on <paramref name="material"/>: the band 3 long where it stands.</summary>
    public static FluidBand Stream(Material material)
    {
        material.SetFloat(FxShaderNames.OpaqueSectionSize, StreamStart);
        return new FluidBand(material);
    }

    public static void SetEmpty(Material material) => Set(material, Empty, Empty);

    public static void Set(Material material, float size, float position)
    {
        material.SetFloat(FxShaderNames.OpaqueSectionSize, size);
        material.SetFloat(FxShaderNames.OpaqueSectionPos, position);
    }

    public static float Position(Material? material) => material?.GetFloat(FxShaderNames.OpaqueSectionPos) ?? Empty;

    public static float Size(Material? material) => material?.GetFloat(FxShaderNames.OpaqueSectionSize) ?? Empty;

    /// <summary>Moves the band on by <paramref name="amount"/>, lengthening it at each whole unit.</summary>
    public void Advance(float amount)
    {
        float position = _material.GetFloat(FxShaderNames.OpaqueSectionPos) + amount;
        _material.SetFloat(FxShaderNames.OpaqueSectionPos, position);
        if (position - _step < 1f) return;
        _step++;
        _material.SetFloat(FxShaderNames.OpaqueSectionSize, _step + 2f);
    }
}
