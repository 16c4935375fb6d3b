using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The fluid band in a fixed tube (the food shredder's filling tube): it fills the tube, streams for a given
/// time and drains out of the far end.
/// </summary>
public sealed class TubeFluidFlowController : Component
{
    /// <summary>How far the band advances each frame while it streams.</summary>
    public const float FlowStep = 0.05f;
    public const float FillDuration = 0.2f;

    [NotCloned] private Material? _matTubeFluid;
    [NotCloned] private Routine? _flow;

    /// <summary>The tube the fluid runs through; its own material shows the band (designer data).</summary>
    public MeshRenderer? TubeFlowMesh { get; set; }

    public Material? MatTubeFluid => _matTubeFluid;

    public float BandPosition => FluidBand.Position(_matTubeFluid);

    public float BandSize => FluidBand.Size(_matTubeFluid);

    protected override void OnDestroy()
    {
        if (_matTubeFluid is not null) Tween.Kill(_matTubeFluid);
    }

    /// <summary>An empty tube.</summary>
    public void InitTubeFLow()
    {
        if (!TakeMaterial()) return;
        Tween.Kill(_matTubeFluid);
        FluidBand.SetEmpty(_matTubeFluid!);
    }

    /// <summary>The fluid streams for <paramref name="duration"/> seconds in all, filling and draining included.</summary>
    public void StartFluid(float duration)
    {
        // A new filling takes over the band from one still running.
        StopCoroutine(_flow);
        _flow = StartCoroutine(IE_StartFluid(duration));
    }

    private IEnumerator IE_StartFluid(float duration)
    {
        if (!TakeMaterial()) yield break;
        var material = _matTubeFluid!;
        Tween.Kill(material);
        FluidBand.SetEmpty(material);
        var fill = Tween.MaterialFloat(material, FxShaderNames.OpaqueSectionPos, 1f, FillDuration).SetEase(Ease.Linear);
        yield return new WaitForSeconds(FillDuration);
        fill.Complete();

        var band = FluidBand.Stream(material);
        float timer = 0f;
        while (timer < duration - 2f * FillDuration)
        {
            timer += Time.DeltaTime;
            band.Advance(FlowStep);
            yield return null;
        }

        material.SetFloat(FxShaderNames.OpaqueSectionPos, 0f);
        Tween.MaterialFloat(material, FxShaderNames.OpaqueSectionPos, -1f, FillDuration).SetEase(Ease.Linear);
        _flow = null;
    }

    private bool TakeMaterial()
    {
        if (_matTubeFluid is null && TubeFlowMesh) _matTubeFluid = TubeFlowMesh!.Material;
        return _matTubeFluid is not null;
    }
}
