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

    public float BandPosition => _matTubeFluid?.GetFloat(FxShaderNames.OpaqueSectionPos) ?? TubeRigController.EmptyBand;

    public float BandSize => _matTubeFluid?.GetFloat(FxShaderNames.OpaqueSectionSize) ?? TubeRigController.EmptyBand;

    protected override void OnDestroy()
    {
        if (_matTubeFluid is not null) Tween.Kill(_matTubeFluid);
    }

    /// <summary>An empty tube.</summary>
    public void InitTubeFLow()
    {
        if (!TakeMaterial()) return;
        Tween.Kill(_matTubeFluid);
        SetEmpty();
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
        SetEmpty();
        var fill = Tween.MaterialFloat(material, FxShaderNames.OpaqueSectionPos, 1f, FillDuration).SetEase(Ease.Linear);
        yield return new WaitForSeconds(FillDuration);
        fill.Complete();

        material.SetFloat(FxShaderNames.OpaqueSectionSize, 3f);
        int step = 1;
        float timer = 0f;
        while (timer < duration - 2f * FillDuration)
        {
            timer += Time.DeltaTime;
            float position = material.GetFloat(FxShaderNames.OpaqueSectionPos) + FlowStep;
            material.SetFloat(FxShaderNames.OpaqueSectionPos, position);
            if (position - step >= 1f)
            {
                step++;
                material.SetFloat(FxShaderNames.OpaqueSectionSize, step + 2f);
            }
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

    private void SetEmpty()
    {
        _matTubeFluid!.SetFloat(FxShaderNames.OpaqueSectionSize, TubeRigController.EmptyBand);
        _matTubeFluid.SetFloat(FxShaderNames.OpaqueSectionPos, TubeRigController.EmptyBand);
    }
}
