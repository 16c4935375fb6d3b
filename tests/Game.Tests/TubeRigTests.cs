/*
 * Checks the suction tube's whole cycle: attach to a bag's vertex, swing up, settle, fill and
 * stream, then detach and drop back. Each test makes a Rig, which owns a fresh engine, a tube and
 * a bag, and advances it by whole frames. The expected times follow from the phases: the swing
 * ends at 0.2 s, settling at 0.7 s and filling at 1.2 s, and a drop takes 0.5 s. TubeAttached
 * stays true through the drop, so it guards against a new attach until the tube is free.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class TubeRigTests
{
    /// <summary>
    /// World positions pass through skinning, IK and easing, so they are compared within a
    /// hundredth instead of exactly.
    /// </summary>
    private static readonly VectorTolerance Near = new(0.01f);

    /// <summary>The food station's suction tube on a fresh engine, with a small swollen bag in front of it.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly TempFolder _folder = new();

        public Rig()
        {
            // The settings live in memory and the data folder is new, so no stored progress leaks
            // between tests and the analytics log holds only this rig's lines.
            Host = new EngineHost(new EngineOptions
            {
                ExceptionPolicy = ExceptionPolicy.Rethrow,
                Settings = SettingsStore.InMemory(),
                App = new AppServices(_folder.Path),
            });
            var station = new GameObject("Station");
            Tube = TubeRigBuilder.SuctionTube(station.Transform, new Vector3(2.3f, 0f, -2.8f), 180f);
            Bag = MakeBag(new Vector3(0.5f, 2.2f, -6f));
            Top = TopVertex(Bag);
        }

        public EngineHost Host { get; }

        public TubeRigController Tube { get; }

        public SkinnedMesh Bag { get; }

        /// <summary>The bag's topmost vertex (its normal points straight up).</summary>
        public int Top { get; }

        public double Seconds => Host.Time.Time;

        public string[] AnalyticsLines => File.ReadAllLines(Path.Combine(_folder.Path, Analytics.LogFileName));

        /// <summary>
        /// Rounds to the nearest frame, so 0.55 s is 33 frames even when the float product falls a
        /// little beside 33.
        /// </summary>
        public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

        /// <summary>A ball inflated by a blend shape, scaled and placed, so its deformed vertices are not its rest ones.</summary>
        public static SkinnedMesh MakeBag(Vector3 at)
        {
            // The shape pushes each vertex 0.3 along its normal, which the scale of 1.5 turns into
            // 0.45 in the world. That is far beyond the test tolerance, so a tube that used rest
            // vertices would be caught.
            var data = SkinnedMeshData.FromMesh(PrimitiveMeshes.Sphere(0.5f, 6, 8));
            data.AddBlendShape(new BlendShape("inflate", data.Normals.Select(n => n * 0.3f).ToArray()));
            var bag = GameObject.Create("Bag", null, at).AddComponent<SkinnedMesh>();
            bag.Mesh = data;
            bag.Transform.LocalScale = new Vector3(1.5f);
            bag.SetBlendShapeWeight(0, 100f);
            return bag;
        }

        private static int TopVertex(SkinnedMesh bag)
        {
            var vertices = bag.Mesh!.Vertices;
            // Searches the rest mesh; swelling along the normals leaves the same vertex on top.
            return Enumerable.Range(0, vertices.Length).MaxBy(i => vertices[i].Y);
        }

        public void Dispose()
        {
            // The engine shuts down before the folder its services use is deleted.
            Host.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void A_second_attach_is_ignored_until_the_tube_has_dropped_back()
    {
        using var rig = new Rig();
        var other = Rig.MakeBag(new Vector3(-1f, 2.2f, -6f));
        rig.Tube.AttachTube(rig.Bag, rig.Top);
        rig.Tube.AttachTube(other, 3);
        Assert.Same(rig.Bag, rig.Tube.SkinMeshTarget);
        Assert.Equal(rig.Top, rig.Tube.VertexIndex);

        rig.RunSeconds(2.5f);
        rig.Tube.DetachTube(null);
        // The target is cleared as soon as the detach begins, but the tube still counts as
        // attached while it drops, so this call is ignored.
        rig.Tube.AttachTube(other, 3);
        Assert.Null(rig.Tube.SkinMeshTarget);
        Assert.True(rig.Tube.TubeAttached);

        // 0.55 s is just past the drop of 0.5 s; from here an attach is accepted again.
        rig.RunSeconds(0.55f);
        Assert.False(rig.Tube.TubeAttached);
        rig.Tube.AttachTube(other, 3);
        Assert.Same(other, rig.Tube.SkinMeshTarget);
        Assert.Equal(3, rig.Tube.VertexIndex);
    }

    [Fact]
    public void Detaching_without_a_bag_drops_the_tube_calls_back_and_asks_for_the_tube_drop_ad_half_a_second_later()
    {
        using var rig = new Rig();
        Prefs.SetInt(Ads.FirstLaunchKey, 1);
        var ads = Ads.Instance;
        rig.Host.RunFrames(1);
        ads.InitInterstitial();
        // With the timer at zero, the time since the last ad does not hold the interstitial back,
        // so only the drop's own delay is measured.
        ads.SetInterTimer(0f);
        var restTarget = rig.Tube.TargetIK!.LocalPosition;
        // Moves the bone base off its initial place, so that finding it back at BoneInitPos later
        // proves that the drop restores it.
        rig.Tube.BoneBase!.LocalPosition += Vector3.UnitY;
        int called = 0;

        double start = rig.Seconds;
        rig.Tube.DetachTube(() => called++);
        Assert.True(rig.Host.RunUntil(() => called == 1, 60));
        Assert.Equal(0.5, rig.Seconds - start, 0.02);
        Assert.False(rig.Tube.TubeAttached);

        // The callback came at 0.5 s. This run ends about 0.45 s after it, still without an ad,
        // and the next 0.1 s crosses the half-second mark.
        rig.RunSeconds(0.45f);
        Assert.Null(ads.Overlay);
        rig.RunSeconds(0.1f);
        Assert.Equal(AdKind.Interstitial, ads.Overlay?.Kind);
        Assert.EndsWith("Monetization:Inter:Tube_Drop", rig.AnalyticsLines[^1]);

        rig.RunSeconds(0.5f);
        // The drop keeps the target's own X and Z but sets its local height to 1, with its
        // rotation straightened.
        Assert.Equal(new Vector3(restTarget.X, 1f, restTarget.Z), rig.Tube.TargetIK.LocalPosition, Near);
        Assert.True(Rotations.Angle(rig.Tube.TargetIK.Rotation, Quaternion.Identity) < 0.5f);
        Assert.Equal(rig.Tube.BoneInitPos, rig.Tube.BoneBase.LocalPosition, Near);
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_band_fills_then_advances_a_hundredth_a_frame_growing_by_one_per_unit_and_drains_after_the_detach()
    {
        using var rig = new Rig();
        Assert.Equal((2f, 2f), (rig.Tube.BandSize, rig.Tube.BandPosition));
        rig.Tube.AttachTube(rig.Bag, rig.Top);

        // Swing (0.2 s), settle (0.5 s), fill (0.5 s): then the band streams with size 3.
        Assert.True(rig.Host.RunUntil(() => rig.Tube.BandSize == 3f, 120));
        Assert.Equal(1.2, rig.Seconds, 0.02);
        float first = rig.Tube.BandPosition;
        // Streaming starts at 1, and the first step of 0.01 has already been taken when size 3 is
        // seen.
        Assert.Equal(1.01f, first, 0.001f);

        // 59 steps of 0.01 bring 1.01 to 1.60, still below 2, so the size stays 3. The next 45
        // bring it to 2.05, past 2, and the size becomes 4.
        rig.Host.RunFrames(59);
        Assert.Equal(1.6f, rig.Tube.BandPosition, 0.005f);
        Assert.Equal(3f, rig.Tube.BandSize);
        rig.Host.RunFrames(45);
        Assert.Equal(2.05f, rig.Tube.BandPosition, 0.005f);
        Assert.Equal(4f, rig.Tube.BandSize);
        Assert.All(Enumerable.Range(0, 11), i => Assert.True(Covered(rig.Tube, i / 10f)));

        rig.Tube.DetachTube(null);
        // 0.6 s covers the drop of 0.5 s with some frames to spare; by then no sampled point of
        // the tube is covered.
        rig.RunSeconds(0.6f);
        Assert.Equal(-1f, rig.Tube.BandPosition);
        Assert.All(Enumerable.Range(0, 11), i => Assert.False(Covered(rig.Tube, i / 10f)));
    }

    [Fact]
    public void Once_up_the_snap_sits_off_the_deformed_bag_vertex_and_the_tube_end_closes_in_on_it_and_follows()
    {
        using var rig = new Rig();
        var tube = rig.Tube;
        // Bone positions are taken relative to the bone base, so the later comparison is about the
        // tube's pose and not about where the station stands.
        var rest = tube.Bones.Select(b => tube.BoneBase!.InverseTransformPoint(b.Position)).ToArray();
        tube.AttachTube(rig.Bag, rig.Top);
        rig.RunSeconds(0.25f);
        Assert.True(tube.ReadyToSnap);
        float early = Vector3.Distance(tube.TargetIK!.Position, tube.Snap!.Position);
        rig.RunSeconds(2f);

        Assert.True(rig.Bag.TryGetWorldVertex(rig.Top, out var vertex, out var normal));
        // Makes sure the bag really is deformed; otherwise the next check could not tell the
        // deformed vertex from the rest one.
        Assert.NotEqual(rig.Bag.Transform.TransformPoint(rig.Bag.Mesh!.Vertices[rig.Top]), vertex, Near);
        Assert.Equal(vertex, tube.VertexWorldPos, Near);
        // Snap.Up points against the vertex normal, into the bag, so subtracting the offset along
        // it puts the snap outside the surface.
        Assert.Equal(vertex - TubeRigController.SnapOffset * tube.Snap.Up, tube.Snap.Position, Near);
        Assert.Equal(-normal, tube.Snap.Up, Near);
        Assert.Equal(TubeRigController.FollowSpeed, tube.LerpSpeed, 0.001f);
        float late = Vector3.Distance(tube.TargetIK.Position, tube.Snap.Position);
        Assert.True(late < 0.01f && late < early, $"the target stayed {late} from the snap (at first {early})");
        Assert.Equal(tube.TargetIK.Position, tube.Bones[^1].Position, Near);

        rig.Bag.Transform.Position += new Vector3(1f, 0.5f, 0f);
        // The snap must follow the moved bag within one frame, while the tube's end eases after it
        // and gets half a second to arrive.
        rig.Host.RunFrames(1);
        Assert.True(rig.Bag.TryGetWorldVertex(rig.Top, out vertex, out _));
        Assert.Equal(vertex - TubeRigController.SnapOffset * tube.Snap.Up, tube.Snap.Position, Near);
        rig.RunSeconds(0.5f);
        Assert.Equal(tube.Snap.Position, tube.Bones[^1].Position, Near);

        tube.DetachTube(null);
        rig.RunSeconds(1.5f);
        // At weight zero the IK no longer bends the bones, so they must lie in the pose recorded
        // before the attach.
        Assert.Equal(0f, tube.Rig!.Weight);
        Assert.Equal(rest, tube.Bones.Select(b => tube.BoneBase!.InverseTransformPoint(b.Position)).ToArray(), Near);
    }

    [Fact]
    public void Bones_swell_in_turn_with_a_medium_pulse_after_the_last_until_the_tube_is_let_go()
    {
        using var rig = new Rig();
        var tube = rig.Tube;
        tube.AttachTube(rig.Bag, rig.Top);
        // Swelling starts once the tube has settled, at 0.7 s. At 0.75 s the first bone is already
        // larger, but the wave has not reached the last one.
        rig.RunSeconds(0.75f);
        Assert.True(tube.Bones[0].LocalScale.X > 1.05f);
        Assert.Equal(1f, tube.Bones[^1].LocalScale.X);

        Assert.True(rig.Host.RunUntil(() => Haptic.PulseCount == 1, 120));
        // Each step waits whole frames.
        Assert.Equal(0.7 + tube.Bones.Count * MathF.Ceiling(tube.ScaleStepDuration * 60f) / 60f, rig.Seconds, 0.02);
        Assert.True(rig.Host.RunUntil(() => Haptic.PulseCount == 2, 60));

        tube.DetachTube(null);
        // Two seconds would be enough for another pulse if the wave went on, so an unchanged count
        // shows that the detach stopped it. The bones must also return to scale one.
        rig.RunSeconds(2f);
        Assert.Equal(2, Haptic.PulseCount);
        Assert.All(tube.Bones, b => Assert.Equal(Vector3.One, b.LocalScale, Near));
    }

    [Fact]
    public void A_rig_switched_off_on_its_way_up_comes_back_free()
    {
        using var rig = new Rig();
        rig.Tube.AttachTube(rig.Bag, rig.Top);
        rig.RunSeconds(0.3f);
        // Switching off interrupts the attach sequence halfway. Both flags must be cleared by it,
        // or the attach below would be ignored as a second one.
        rig.Tube.GameObject.SetActive(false);
        rig.Host.RunFrames(1);
        rig.Tube.GameObject.SetActive(true);
        Assert.False(rig.Tube.TubeAttached);
        Assert.False(rig.Tube.ReadyToSnap);

        rig.Tube.AttachTube(rig.Bag, rig.Top);
        rig.RunSeconds(1f);
        Assert.True(rig.Tube.ReadyToSnap);
    }

    private static bool Covered(TubeRigController tube, float along) =>
        SurfaceEffects.FluidCovers(along, tube.BandPosition, tube.BandSize);
}
