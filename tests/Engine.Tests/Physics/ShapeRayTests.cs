/*
 * Compares ShapeRays.TryCast with the physics library's own RayCast on the same shapes, using many
 * repeatable rays against turned, scaled and offset colliders. Hit or miss, distance and normal
 * all have to agree, with a small tolerance for the last two. A second test covers rays that start
 * inside a shape. Both call SyncTransforms before they read a collider's Shape.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

/// <summary>The exact box and sphere ray tests agree with the physics library's general ray cast.</summary>
public class ShapeRayTests
{
    [Fact]
    public void Box_and_sphere_hits_match_the_library_for_rotated_offset_and_scaled_shapes()
    {
        using var f = new PhysicsFixture();
        // A dynamic body with a child box turned and moved off its centre, a scaled static box and a sphere.
        var body = f.DynamicBox(new Vector3(2, 3, 1), new Vector3(1, 2, 1.5f));
        body.Transform.Rotation = Rotations.Euler(20, 35, -10);
        var child = GameObject.Create("child", body.Transform, new Vector3(4, 3.5f, 1));
        child.Transform.LocalRotation = Rotations.Euler(0, 45, 30);
        child.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 1);
        var wall = f.StaticBox(new Vector3(-3, 1, 2), new Vector3(1, 2, 3));
        // Scaling multiplies the size per axis: (1, 2, 3) becomes (1.5, 2, 1.5).
        wall.Transform.LocalScale = new Vector3(1.5f, 1, 0.5f);
        wall.Transform.Rotation = Rotations.Euler(0, -30, 0);
        var ball = f.DynamicSphere(new Vector3(0, 1, -3), 0.8f);
        // No step runs in this test, so the poses and scales written above must be brought into
        // the physics shapes explicitly before rays are cast.
        f.System.SyncTransforms();
        var shapes = new Collider[] { body.GetComponent<BoxCollider>()!, child.GetComponent<BoxCollider>()!, wall, ball.GetComponent<SphereCollider>()! };

        // The fixed seed repeats the same rays on each run, so a failing ray can be reproduced.
        var random = new System.Random(3);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 10 - 2, random.NextSingle() * 16 - 8);
            var target = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 5, random.NextSingle() * 8 - 4);
            // Unit length makes the library's lambda a distance in world units, comparable with
            // ours and with the limit of 100 below.
            var direction = Vector3.Normalize(target - origin);
            foreach (var collider in shapes)
            {
                var shape = collider.Shape!;
                // The return value must be true for a miss as well, so it is not the hit result;
                // that comes back in the out parameter.
                Assert.True(ShapeRays.TryCast(shape, origin, direction, out bool hit, out float distance, out var normal));
                // From inside a shape the library answers a far-off point or none; within the scene it is a miss.
                bool expected = shape.RayCast(origin.ToJ(), direction.ToJ(), out var libraryNormal, out float lambda) &&
                                libraryNormal.LengthSquared() > 0f && lambda < 100f;
                Assert.True(expected == hit, $"{collider.GameObject.Name} from {origin} along {direction}: library {expected} at {lambda} normal {libraryNormal.ToNumerics()}, ours {hit} at {distance}");
                if (!hit) continue;
                hits++;
                Assert.Equal(lambda, distance, 3);
                Assert.True(Vector3.Distance(libraryNormal.ToNumerics(), normal) < 1e-2f, $"normal {normal} against {libraryNormal.ToNumerics()}");
            }
        }
        // Guards against a test that passes because nearly all rays miss: distance and normal are
        // compared for hits alone, out of 400 * 4 = 1600 casts.
        Assert.True(hits > 50, $"only {hits} hits");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_or_a_sphere_does_not_hit_it()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox(Vector3.Zero, new Vector3(2, 2, 2));
        var sphere = f.DynamicSphere(new Vector3(10, 0, 0), 1f).GetComponent<SphereCollider>()!;
        f.System.SyncTransforms();
        Assert.True(ShapeRays.TryCast(box.Shape!, new Vector3(0.5f, 0, 0), Vector3.UnitY, out bool inBox, out _, out _));
        Assert.True(ShapeRays.TryCast(sphere.Shape!, new Vector3(10, 0.5f, 0), Vector3.UnitX, out bool inSphere, out _, out _));
        Assert.False(inBox);
        Assert.False(inSphere);
        // The same rule through the public query: the ray would leave the box at y = 1, well
        // within the limit of 5, and still reports nothing.
        Assert.False(Scrapyard.Engine.Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitY, 5f));
    }
}
