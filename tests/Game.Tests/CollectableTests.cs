/*
 * Follows one junk item from its first enable to its landing in a collector. Build makes an item
 * from a content template, a frame or more lets it register with LevelProgress and JunkSorter, and
 * a TestCollector then takes it. The asserts read layers, shared materials, the collider and the
 * collector's Arrived list. Metal and food are tested apart because they travel differently: metal
 * flies whole, while food can send its pieces ahead. The last two tests cover the order of those
 * pieces and the independence of a copied item.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class CollectableTests
{
    private static readonly Material Passive = new("passive");

    /// <summary>
    /// The passive material is set before any item is built, and the looks tests compare against
    /// this same instance by reference.
    /// </summary>
    private static EngineHost NewHost()
    {
        var host = TestHost.Create();
        Resource.Instance.TrashPassiveMaterial = Passive;
        return host;
    }

    /// <summary>
    /// The template name must exist, as the lookup result is used without a check. An identifier of
    /// 0 makes an item without identity.
    /// </summary>
    private static Collectable Build(string template, int identifier, Vector3 position = default, Transform? day = null) =>
        CollectableBuilder.Build(CollectableTemplates.Find(template)!, day, identifier, position, 0f);

    [Fact]
    public void At_first_enable_an_item_registers_with_the_day_and_the_sorter_on_the_active_layer()
    {
        using var host = NewHost();
        var item = Build("barrel", 100);
        // The frame is what lets the item enable and register, so the counters and the sorter are
        // read only after it.
        host.RunFrames(1);
        Assert.Equal(Layers.ActiveJunk, item.GameObject.Layer);
        Assert.Equal(6.5f, LevelProgress.MetalWeight);
        Assert.Equal([item], JunkSorter.MetalJunkList);
        Assert.Equal(5, item.ID());
        Assert.NotNull(item.Icon);
        Assert.NotEmpty(item.ScrapColorCoords());
    }

    [Fact]
    public void An_item_without_identifier_counts_for_the_day_but_is_never_sorted_nor_stored()
    {
        using var host = NewHost();
        var item = Build("tyre", 0);
        // The look is recorded before the first frame, so a change made by enabling, by Sort or by
        // OnUpgrade would show in the comparison below.
        var look = item.CollactableData.MeshRenderers.Select(r => r.SharedMaterial).ToList();
        host.RunFrames(1);
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(1, DriverType.Crane);

        // The two registrations part here: the day counts the item, while the sorter, which works
        // by identifier, does not hold it.
        Assert.Equal(1, LevelProgress.AllJunkCount);
        Assert.Empty(JunkSorter.MetalJunkList);
        Assert.Equal(Layers.ActiveJunk, item.GameObject.Layer);
        Assert.Equal(look, item.CollactableData.MeshRenderers.Select(r => r.SharedMaterial));

        CollectableManager.Collect([item]);
        Assert.False(host.Settings.HasKey("0"));
        Assert.Empty(CollectableManager.IdentifiersForReset);
    }

    [Fact]
    public void Passive_and_active_looks_swap_shared_materials_and_give_back_every_part_its_own()
    {
        using var host = NewHost();
        var item = Build("wreck", 100);
        var own = item.CollactableData.MeshRenderers.Select(r => r.SharedMaterial).ToList();
        // With a single material on all parts, a restore that mixed the parts up would pass
        // unnoticed.
        Assert.True(own.Distinct().Count() > 1);
        host.RunFrames(1);

        item.Availability(false);
        // The rusty body takes the passive material itself, the black tyres its darker copy.
        var passive = item.CollactableData.MeshRenderers.Select(r => r.SharedMaterial).ToList();
        Assert.Same(Passive, passive[0]);
        Assert.NotSame(Passive, passive[^1]);
        Assert.True(passive[^1]!.Color.R < Passive.Color.R);
        // Exactly two materials means that the dark parts share one darker copy instead of getting
        // one each.
        Assert.Equal(2, passive.Distinct().Count());
        Assert.Equal(Layers.PassiveJunk, item.GameObject.Layer);
        item.Availability(true);
        Assert.Equal(own, item.CollactableData.MeshRenderers.Select(r => r.SharedMaterial));
        // The swap must go through the shared materials. A renderer with a material of its own
        // would no longer share it with the other parts that use it.
        Assert.All(item.CollactableData.MeshRenderers, r => Assert.False(r.HasOwnMaterial));
        Assert.True(item.Active);
    }

    [Fact]
    public void A_collected_item_ignores_availability()
    {
        using var host = NewHost();
        var item = Build("can", 100);
        host.RunFrames(1);
        item.Availability(true);
        var collector = new TestCollector(new Vector3(5f, 0f, 0f));
        collector.Take(item);
        // This would turn an uncollected item passive. As the item is already on its way to the
        // collector, its layer, its look and its Active flag must stay as they are.
        item.Availability(false);
        Assert.Equal(Layers.IgnoreMagnetTrigger, item.GameObject.Layer);
        Assert.NotSame(Passive, item.CollactableData.MeshRenderers[0].SharedMaterial);
        Assert.True(item.Active);
    }

    [Fact]
    public void The_collector_decides_and_an_item_is_collected_only_once()
    {
        using var host = NewHost();
        var item = Build("can", 100);
        host.RunFrames(1);
        // A refusal must leave the item untouched, with its collider still on, so that it can be
        // offered again later, as happens below.
        var collector = new TestCollector(new Vector3(5f, 0f, 0f)) { Admit = _ => false };
        collector.Take(item);
        Assert.False(item.Collected);
        Assert.True(item.CollactableData.Collider!.Enabled);

        int asked = 0;
        // The expression counts the question and admits in one go, since the count is at least 1
        // after the increment. The second Take must stop at the item's own Collected flag, so the
        // count stays at 1.
        collector.Admit = _ => ++asked > 0;
        collector.Take(item);
        collector.Take(item);
        Assert.Equal(1, asked);
        Assert.True(item.Collected);
        Assert.False(item.CollactableData.Collider!.Enabled);
        Assert.Equal(Layers.IgnoreMagnetTrigger, item.GameObject.Layer);
    }

    [Fact]
    public void Metal_lands_inside_the_collectors_volume_as_a_child_of_its_holder_and_then_calls_back()
    {
        using var host = NewHost();
        var item = Build("pipe", 100, new Vector3(-4f, 0f, 3f));
        host.RunFrames(1);
        var collector = new TestCollector(new Vector3(5f, 0f, 0f));
        collector.Take(item);
        Assert.Same(collector.Holder, item.Transform.Parent);
        // The flight takes longer than 5 frames and at most 15, which proves that the callback
        // waits for the landing and does not come with the take.
        host.RunFrames(5);
        Assert.Empty(collector.Arrived);
        host.RunFrames(10);

        Assert.Equal([item], collector.Arrived);
        var bounds = collector.Volume.Bounds;
        var p = item.Transform.Position;
        // Clamping a point to the box returns the same point only if it lies inside. With a box
        // from 4 to 6 on X, 5 stays 5, but 7 becomes 6 and fails.
        Assert.True(Vector3.Max(Vector3.Min(p, bounds.Max), bounds.Min) == p, $"{p} lies outside {bounds}");
    }

    [Fact]
    public void Food_without_a_parts_model_streams_its_pieces_one_per_frame_then_flies_itself()
    {
        using var host = NewHost();
        var item = Build("cake", 100, new Vector3(0f, 0f, 6f));
        int pieces = item.Transform.ChildCount;
        // With fewer pieces, the one-per-frame check below would have next to nothing to measure.
        Assert.True(pieces >= 3);
        host.RunFrames(1);
        var collector = new TestCollector(new Vector3(0f, 0f, -6f));
        collector.Take(item);

        var counts = new List<int>();
        // One frame for each piece and three spare ones: enough for all the pieces to leave, yet
        // too few for the item itself to arrive.
        for (int f = 0; f < pieces + 3; f++)
        {
            host.RunFrames(1);
            counts.Add(item.Transform.ChildCount);
        }
        Assert.Equal(0, counts[^1]);
        // Pairs each frame's count with the next. A drop of 0 or 1 is allowed, so two pieces
        // leaving in one frame fail, and so does a piece coming back.
        Assert.All(counts.Zip(counts.Skip(1)), c => Assert.InRange(c.First - c.Second, 0, 1));
        Assert.Empty(collector.Arrived);
        host.RunFrames(12);
        Assert.Equal([item], collector.Arrived);
        // Food ends exactly at the position of the volume, whereas the metal test asks only for a
        // place inside its bounds.
        Assert.Equal(collector.Volume.Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void Pieces_go_in_at_the_last_place_not_farther_than_themselves()
    {
        using var host = NewHost();
        // The pieces lie on the Z axis and are measured from the origin, so each distance equals
        // the piece's Z.
        var parts = new[] { 3f, 1f, 2f, 5f }.Select(z => GameObject.Create("piece", null, new Vector3(0f, 0f, z)).Transform).ToList();
        // The outcome is deliberately not sorted, with 5 ahead of 3, so replacing the insertion
        // with an ordinary sort would change the order in which pieces fly.
        var order = FoodJunk.OrderParts(parts, Vector3.Zero);
        // 3 → [3]; 1 → front [1, 3]; 2 → at 1's place [2, 1, 3]; 5 → at 3's place [2, 1, 5, 3].
        Assert.Equal([2f, 1f, 5f, 3f], order.Select(p => p.Distance));
    }

    [Fact]
    public void A_copy_of_an_item_has_its_own_record_pointing_at_its_own_parts()
    {
        using var host = NewHost();
        var template = Build("fridge", 100);
        var copy = EngineObject.Instantiate(template);
        Assert.NotSame(template.CollactableData, copy.CollactableData);
        Assert.Equal(100, copy.Identifier);
        // References inside the record must be moved to the copy's own parts. Otherwise a swap of
        // materials on the copy would repaint the template.
        Assert.All(copy.CollactableData.MeshRenderers, r => Assert.True(r.Transform.IsChildOf(copy.Transform)));
        Assert.Same(copy.GetComponent<BoxCollider>(), copy.CollactableData.Collider);
        // Changing the copy's identifier shows that the records are separate, as the template
        // keeps 100.
        copy.CollactableData.SetIdentifier(101);
        Assert.Equal(100, template.Identifier);
    }
}
