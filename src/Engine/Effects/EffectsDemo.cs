/*
 * Update advances one clock by the frame time and derives every animated value from it, so the
 * bag, liquid, rim and tube stay in step. The public fields must be set before the first Update;
 * Bag needs two blend shapes, Tube at least three bones, and all three meshes a shared material.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Drives the effects test scene: bursts sparks, fills and empties the bag, bends the tube and runs its fluid,
/// and writes the magnet's shake values.
/// </summary>
internal sealed class EffectsDemo : Component
{
    public ParticleEffect Sparks = null!;
    public SkinnedMesh Bag = null!;
    public SkinnedMesh Liquid = null!;
    public SkinnedMesh Tube = null!;
    public Transform Magnet = null!;
    private float _nextBurst;
    private float _clock;

    protected internal override void Update()
    {
        _clock += Time.DeltaTime;
        if (_clock >= _nextBurst)
        {
            ParticleEffect.SpawnOneShot(Sparks, new Vector3(1.9f, 1.2f, 1.2f), Quaternion.Identity);
            // Stepping from the due time, not from the clock, keeps the 1.2 second rhythm free of
            // frame-time drift.
            _nextBurst += 1.2f;
        }

        // Swings from 0 to 1 and back in about 7.9 seconds, starting empty.
        float fill = 0.5f - 0.5f * MathF.Cos(_clock * 0.8f);
        if (fill > 0.3f) Bag.SetBlendShapeWeight(0, 100f * MathX.Clamp01((fill - 0.3f) / 0.4f));
        // Slack runs out at fill 0.3, just where swelling starts; fill 0.2 gives weight 50.
        Bag.SetBlendShapeWeight(1, 100f - 100f * MathX.Clamp01((fill - 0.1f) / 0.2f));
        Liquid.SharedMaterial!.SetFloat(FxShaderNames.ClipValue, 0.95f * fill);
        bool full = fill > 0.8f;
        float flash = 0.5f + 0.5f * MathF.Sin(_clock * 6f);
        Bag.SharedMaterial!.SetColor(FxShaderNames.RimCol, full ? Color.Lerp(Color.White, new Color(1f, 0.15f, 0.1f), flash) : Color.White);
        Bag.SharedMaterial.SetFloat(FxShaderNames.RimMax, full ? MathX.Lerp(1f, 0.65f, flash) : 1f);

        var magnet = Magnet.Position;
        ShaderGlobals.SetVector(FxShaderNames.ShakeGravPoint, new Vector4(magnet, 0f));
        ShaderGlobals.SetFloat(FxShaderNames.ShakeEffectRadius, 2.4f);
        ShaderGlobals.SetVector(FxShaderNames.ShakeEffectDir, new Vector4(Magnet.Forward, 0f));
        ShaderGlobals.SetFloat(FxShaderNames.ShakeGravMagnitude, 0.45f);
        ShaderGlobals.DisableKeyword(FxShaderNames.BlenderKeyword);

        var bones = Tube.Bones!;
        bones[1].LocalRotation = Rotations.Euler(35f * MathF.Sin(_clock * 0.9f), 0f, 20f * MathF.Sin(_clock * 0.6f));
        bones[2].LocalRotation = Rotations.Euler(40f * MathF.Sin(_clock * 0.9f + 0.8f), 0f, 0f);
        float cycle = _clock % 6f;
        float flowEnd = 1f + 2f * 0.6f;
        // Six-second cycle: 2 down to 1, up to 2.2, then down to -1; at cycle 5 it is 2.2 - 3.2 *
        // 0.5 = 0.6.
        float pos = cycle < 2f ? 2f - cycle / 2f : cycle < 4f ? 1f + (cycle - 2f) * 0.6f : flowEnd + (-1f - flowEnd) * (cycle - 4f) / 2f;
        // After the first two seconds the band is 3 long while pos is below 2, and 4 from there
        // up.
        float size = cycle < 2f ? 2f : MathF.Floor(MathF.Min(MathF.Max(pos, 1f), flowEnd)) + 2f;
        Tube.SharedMaterial!.SetFloat(FxShaderNames.OpaqueSectionPos, pos);
        Tube.SharedMaterial.SetFloat(FxShaderNames.OpaqueSectionSize, size);
    }
}
