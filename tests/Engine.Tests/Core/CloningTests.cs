/*
 * Checks what Instantiate does with a template: references to objects inside it must point into
 * the copy, references to outside objects stay, and arrays are copied, not shared. The private
 * Links component carries one field of each kind, and its AwakeCount shows when the copy is
 * awoken.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class CloningTests
{
    [Fact]
    public void A_copy_remaps_references_inside_the_template_and_keeps_outside_ones()
    {
        using var host = TestHost.Create();
        var outside = new GameObject("outside");
        var template = new GameObject("Truck");
        var wheel = new GameObject("wheel", template.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var link = template.AddComponent<Links>();
        link.Wheel = wheel.Transform;
        link.Outside = outside;
        link.Parts = [wheel, outside];
        link.PartList = [wheel.Transform];
        link.Numbers = [1, 2, 3];
        int raised = 0;
        link.OnHit += () => raised++;

        var parent = new GameObject("yard");
        parent.Transform.Position = new Vector3(0, 0, 5);
        // Passing a component copies its whole object, children included, and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(link, parent.Transform);

        Assert.Equal("Truck(Clone)", copy.GameObject.Name);
        Assert.Equal("wheel", copy.Wheel!.GameObject.Name);
        Assert.NotSame(wheel.Transform, copy.Wheel);
        Assert.True(copy.Wheel.IsChildOf(copy.Transform));
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy.Wheel.GameObject, copy.Parts![0]);
        Assert.Same(outside, copy.Parts[1]);
        Assert.Same(copy.Wheel, copy.PartList![0]);
        // Changing the copy's array must leave the template's first number at 1.
        copy.Numbers![0] = 99;
        Assert.Equal(1, link.Numbers[0]);
        copy.Raise();
        // Subscribers are not copied: raising the event on the copy leaves the template's counter
        // at 0.
        Assert.Equal(0, raised);
        // The wheel keeps its local offset (1, 0, 0) and the new parent stands at z = 5, which
        // makes (1, 0, 5) in the world.
        Assert.Equal(new Vector3(1, 0, 5), copy.Wheel.Position);
        // No frame has run yet, so the copy is awoken inside Instantiate.
        Assert.Equal(1, copy.AwakeCount);
        Assert.Equal(1, link.AwakeCount);
    }

    [Fact]
    public void A_copy_at_a_world_pose_and_of_an_inactive_template()
    {
        using var host = TestHost.Create();
        var template = new GameObject("Coin");
        var links = template.AddComponent<Links>();
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template, new Vector3(3, 4, 5), Rotations.Euler(0, 90, 0));
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 5), copy.Transform.Position);
        // An inactive template gives an inactive copy, whose Awake waits until it is first
        // switched on.
        Assert.Equal(0, copy.GetComponent<Links>()!.AwakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Links>()!.AwakeCount);
        Assert.Equal(1, links.AwakeCount);
    }

    private sealed class Links : Component
    {
        public Transform? Wheel;
        public GameObject? Outside;
        public GameObject[]? Parts;
        public List<Transform>? PartList;
        public int[]? Numbers;
        /// <summary>
        /// Awake raises this by one. If it were cloned, the copy would start from the template's 1
        /// and reach 2.
        /// </summary>
        [NotCloned] public int AwakeCount;

        public event Action? OnHit;

        public void Raise() => OnHit?.Invoke();

        protected internal override void Awake() => AwakeCount++;
    }
}
