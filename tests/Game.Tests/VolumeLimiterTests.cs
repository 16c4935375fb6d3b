/*
 * Checks how CollectedJunkVolumeLimiter keeps a pile of collected junk manageable: large items add
 * to a total volume, while small ones are hidden and the pile swells slightly instead. Piece
 * builds an item with a cube of known size, so the expected volumes can be worked out by hand. An
 * item must be in the pile list before HandleAddedJunk is called, because the new item is scaled
 * along with the rest.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class VolumeLimiterTests
{
    private static MetalJunk Piece(float side, bool withModelChild = true)
    {
        var item = Items.Make<MetalJunk>(1f);
        if (withModelChild)
        {
            // The side goes into both the scale and the mesh, but the tests expect it to count
            // once: side 2 gives volume 8.
            var model = Primitive.Create(PrimitiveType.Cube, null, item.Transform);
            model.Transform.LocalScale = new Vector3(side);
            model.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cube(new Vector3(side));
        }
        // Off centre, so that the swelling shows in the position as well as in the scale.
        item.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        return item;
    }

    [Fact]
    public void The_first_item_shows_and_a_small_one_is_hidden_while_the_pile_swells_by_the_cube_root()
    {
        using var host = TestHost.Create();
        var limiter = new GameObject("magnet").AddComponent<CollectedJunkVolumeLimiter>();
        var pile = new List<MetalJunk>();
        void Add(MetalJunk item)
        {
            pile.Add(item);
            limiter.HandleAddedJunk(item, pile);
        }

        var big = Piece(2f);
        Add(big);
        Assert.Equal(8f, limiter.TotalVolume, 1e-4f);
        var medium = Piece(1f);
        Add(medium);
        Assert.Equal(9f, limiter.TotalVolume, 1e-4f);
        Assert.True(medium.Transform.GetChild(0).GameObject.ActiveSelf);

        var small = Piece(0.5f);
        Add(small);
        // The hidden piece counts for a fifth of its volume: (0.025 + 9) / 9 is 1.00278, with a
        // cube root of about 1.00093. The total itself stays at 9.
        float f = MathF.Cbrt((0.125f / 5f + 9f) / 9f);
        Assert.Equal(9f, limiter.TotalVolume, 1e-4f);
        Assert.False(small.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(big.Transform.GetChild(0).GameObject.ActiveSelf);
        foreach (var item in pile)
        {
            Assert.Equal(f, item.Transform.LocalScale.X, 1e-5f);
            Assert.Equal(0.5f * f, item.Transform.LocalPosition.X, 1e-5f);
        }

        limiter.Reset();
        Assert.Equal(0f, limiter.TotalVolume);
    }

    [Fact]
    public void The_pile_never_grows_beyond_its_limits_and_an_item_without_a_model_leaves_no_broken_numbers()
    {
        using var host = TestHost.Create();
        var limiter = new GameObject("magnet").AddComponent<CollectedJunkVolumeLimiter>();
        var flat = Piece(0f, withModelChild: false);
        var pile = new List<MetalJunk> { flat };
        limiter.HandleAddedJunk(flat, pile);
        // The first item has no volume, so a ratio to the total would be 0 / 0; the scale must
        // stay at 1.
        Assert.Equal(Vector3.One, flat.Transform.LocalScale);

        var big = Piece(1f);
        pile.Add(big);
        limiter.HandleAddedJunk(big, pile);
        // Starts the item large and far out, so that repeated swelling works towards the limits.
        big.Transform.LocalScale = new Vector3(2f);
        big.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        for (int i = 0; i < 40; i++)
        {
            var crumb = Piece(0.3f);
            pile.Add(crumb);
            limiter.HandleAddedJunk(crumb, pile);
        }

        Assert.All(pile, item =>
        {
            Assert.True(float.IsFinite(item.Transform.LocalScale.X));
            // The limit applies to the length of the scale vector, not to one axis: (2, 2, 2)
            // already counts as 3.46.
            Assert.InRange(item.Transform.LocalScale.Length(), 0f, CollectedJunkVolumeLimiter.MaxScale + 1e-4f);
            Assert.InRange(item.Transform.LocalPosition.Length(), 0f, CollectedJunkVolumeLimiter.MaxOffset + 1e-4f);
        });
    }
}
