/*
 * Checks that a SplineMeshGenerator lays copies of a template object along several splines and
 * replaces them on Rebuild. One input holds the template, the spacing and the splines; a frame is
 * run after each build before the pieces are examined.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Splines;

public class SplineMeshGeneratorTests
{
    [Fact]
    public void PiecesFillEachSplineAndRebuildSwapsTheLook()
    {
        using var host = TestHost.Create();
        var a = new GameObject("a").AddComponent<Spline>();
        a.Type = SplineType.Linear;
        a.SetPoints([Vector3.Zero, new Vector3(10.4f, 0, 0)]);
        var b = new GameObject("b").AddComponent<Spline>();
        b.Type = SplineType.Linear;
        b.SetPoints([Vector3.Zero, new Vector3(0, 0, 3)]);
        var idle = new GameObject("idle rail");
        var busy = new GameObject("busy rail");
        // The templates are inactive, while the copies made from them have to be active.
        idle.SetActive(false);
        busy.SetActive(false);

        var generator = new GameObject("rails").AddComponent<SplineMeshGenerator>();
        var input = new SplinePieceInput { Piece = idle, Spacing = 2f };
        input.Splines.AddRange([a, b]);
        generator.Inputs.Add(input);
        host.RunFrames(1);

        var pieces = generator.BuiltPieces;
        // The spacing is adjusted so that whole pieces fill each track: 10.4 / 2 gives 5 pieces of
        // 2.08, and 3 / 2 gives 2 pieces of 1.5. A piece sits at the middle of its stretch, hence
        // 1.04 for the first, and its Z scale is 2.08 / 2 = 1.04. Index 6 is the second piece on
        // b, at 1.5 + 0.75 = 2.25.
        Assert.Equal(5 + 2, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.ActiveInHierarchy));
        Assert.All(pieces, p => Assert.Equal("idle rail", p.Name));
        SplineTests.AssertClose(new Vector3(1.04f, 0, 0), pieces[0].Transform.Position, 1e-3f);
        SplineTests.AssertClose(Vector3.UnitX, pieces[0].Transform.Forward, 1e-3f);
        Assert.Equal(1.04f, pieces[0].Transform.LocalScale.Z, 3);
        SplineTests.AssertClose(new Vector3(0, 0, 2.25f), pieces[6].Transform.Position, 1e-3f);

        // Copied before the rebuild, so that the old pieces can still be checked once the
        // generator has built new ones.
        var old = pieces.ToArray();
        input.Piece = busy;
        generator.Rebuild();
        host.RunFrames(1);

        Assert.All(old, p => Assert.True(p.IsDestroyed));
        Assert.Equal(7, generator.BuiltPieces.Count);
        Assert.All(generator.BuiltPieces, p => Assert.Equal("busy rail", p.Name));
        // Counting children shows that the old pieces have also left the generator's transform.
        Assert.Equal(7, generator.Transform.ChildCount);
    }
}
