/*
 * Exercises the crane's magnet against real colliders and layers in a running host. Rig builds the
 * crane; a test then lays an item out of reach, brings it under the magnet and runs frames, so
 * that pickup happens through the trigger and not through a direct call. A few frames are enough
 * for an item to be admitted, and about twenty for it to arrive. The model keeps these two stages
 * apart as activated weight and current weight.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class MagnetTriggerTests
{
    /// <summary>A crane standing at the origin facing +Z, its magnet 3 units ahead, engine on.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The tool and crane are built under an inactive holder so the templates stay out of play;
        /// the clone is then activated. Capacity, radius and tool are fitted before the trigger is
        /// switched on, and one frame is run so tests start from a settled crane.
        /// </summary>
        public Rig(float capacity = 10f)
        {
            Host = TestHost.Create();
            CollectLayers.Setup();
            var templates = new GameObject("templates");
            templates.SetActive(false);
            Tool = CraneBuilder.MagnetTool(templates.Transform, CraneUpgradeContent.Tools[0]);
            Crane = EngineObject.Instantiate(CraneBuilder.CraneTemplate(templates.Transform, CraneUpgradeContent.Models[0]));
            Crane.GameObject.SetActive(true);
            Magnet = Crane.MagnetTrigger!;
            Model = Crane.CraneModel!;
            Model.Upgrade(new UpgradeTrunk { TrunkSize = capacity, BarValue = 0.5f });
            Magnet.Upgrade(new UpgradeCollectRadius { CollectRadius = 3f, VehicleTool = Tool });
            Magnet.TriggerState(true);
            Host.RunFrames(1);
        }

        public EngineHost Host { get; }

        public Crane Crane { get; }

        public MagnetTrigger Magnet { get; }

        public CraneModel Model { get; }

        public MagnetVehicleTool Tool { get; }

        public Vector3 InReach => Magnet.Transform.Position with { Y = 0.3f };

        public static Vector3 FarAway => new(40f, 0.3f, 40f);

        /// <summary>An item lying where the magnet cannot reach it yet, already registered.</summary>
        public T Lying<T>(float weight, float size = 0.5f) where T : Collectable, new()
        {
            var pile = new GameObject("pile");
            var item = Items.Make<T>(weight, parent: pile.Transform);
            // The item is put out of reach before the first frame runs, otherwise it could be
            // picked up before the test brings it over.
            item.Transform.Position = FarAway;
            var box = item.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(size);
            item.CollactableData.Collider = box;
            var cube = Primitive.Create(PrimitiveType.Cube, null, item.Transform);
            cube.Transform.LocalScale = new Vector3(size);
            Host.RunFrames(1);
            return item;
        }

        public void Bring(Collectable item, Vector3 offset = default) => item.Transform.Position = InReach + offset;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Weight is reserved when an item is admitted, not when it lands. The first 6 leaves room for
    /// 4, so the second 6 is refused although nothing has been loaded yet.
    /// </summary>
    [Fact]
    public void Two_six_kilogram_items_entering_at_once_admit_only_the_first_into_a_capacity_of_ten()
    {
        using var rig = new Rig(capacity: 10f);
        var first = rig.Lying<MetalJunk>(6f);
        var second = rig.Lying<MetalJunk>(6f);
        rig.Bring(first);
        rig.Bring(second, new Vector3(0.8f, 0f, 0.4f));
        rig.Host.RunFrames(3);

        // Which of the two is noticed first is left open, so the test counts one and later works
        // out which it was.
        Assert.Equal(1, new[] { first, second }.Count(i => i.Collected));
        Assert.Equal(6f, rig.Model.ActivatedItemWeight);
        Assert.Equal(0f, rig.Model.CurrentWeight);
        Assert.Empty(rig.Magnet.AllCollectedItems);

        rig.Host.RunFrames(20);
        var taken = first.Collected ? first : second;
        var left = first.Collected ? second : first;
        Assert.Equal(6f, rig.Model.CurrentWeight);
        Assert.Equal([taken], rig.Magnet.AllCollectedItems);
        Assert.Same(rig.Magnet.Transform, taken.Transform.Parent);
        Assert.True(rig.Magnet.GetVolume().Bounds.Contains(taken.Transform.Position));
        // A carried item moves to a layer the trigger ignores, while the refused one stays on the
        // active layer and can still be taken later.
        Assert.Equal(Layers.IgnoreMagnetTrigger, taken.GameObject.Layer);
        Assert.False(left.Collected);
        Assert.Equal(Layers.ActiveJunk, left.GameObject.Layer);
    }

    [Fact]
    public void Goods_are_taken_when_the_crane_is_full_and_add_no_load()
    {
        using var rig = new Rig(capacity: 5f);
        var junk = rig.Lying<MetalJunk>(5f);
        rig.Bring(junk);
        rig.Host.RunFrames(20);
        // A load equal to the capacity, 5 of 5, already counts as overload.
        Assert.True(rig.Model.Overload);

        var goods = rig.Lying<Goods>(0f);
        rig.Bring(goods);
        rig.Host.RunFrames(3);
        Assert.True(goods.Collected);
        Assert.Equal(5f, rig.Model.ActivatedItemWeight);
        rig.Host.RunFrames(20);
        Assert.Equal(5f, rig.Model.CurrentWeight);
        // Two items have been taken, yet the list holds a single entry, so goods are not kept as
        // part of the load.
        Assert.Single(rig.Magnet.AllCollectedItems);
    }

    [Theory]
    [InlineData(Layers.PassiveJunk)]
    [InlineData(Layers.IgnoreMagnetTrigger)]
    public void Passive_items_and_items_in_flight_never_reach_the_magnet(int layer)
    {
        using var rig = new Rig();
        var item = rig.Lying<MetalJunk>(2f);
        item.GameObject.Layer = layer;
        rig.Bring(item);
        rig.Host.RunFrames(5);
        Assert.False(item.Collected);

        // The item is not moved again, so the magnet has to notice a layer change on something
        // that already lies within reach.
        item.SetLayer(true);
        rig.Host.RunFrames(5);
        Assert.True(item.Collected);
    }

    [Fact]
    public void With_the_engine_off_entering_items_are_ignored()
    {
        using var rig = new Rig();
        rig.Magnet.TriggerState(false);
        var item = rig.Lying<MetalJunk>(2f);
        rig.Bring(item);
        rig.Host.RunFrames(5);

        Assert.False(item.Collected);
        Assert.Equal(0f, rig.Model.ActivatedItemWeight);
    }

    /// <summary>
    /// The capacity equals the weight of one item. The second 6 can only be admitted if the reset
    /// cleared the reserved weight as well as the landed weight.
    /// </summary>
    [Fact]
    public void Resetting_discards_the_load_and_frees_the_capacity()
    {
        using var rig = new Rig(capacity: 6f);
        var item = rig.Lying<MetalJunk>(6f);
        rig.Bring(item);
        rig.Host.RunFrames(20);

        rig.Magnet.OnReset();
        rig.Host.RunFrames(1);
        Assert.False(item.IsAlive);
        Assert.Empty(rig.Magnet.AllCollectedItems);
        Assert.Equal((0f, 0f), (rig.Model.CurrentWeight, rig.Model.ActivatedItemWeight));

        var next = rig.Lying<MetalJunk>(6f);
        rig.Bring(next);
        rig.Host.RunFrames(3);
        Assert.True(next.Collected);
    }

    /// <summary>
    /// Tools are compared by Id. With the same id only the radius changes, to 4, and the fitted
    /// tool and its volume survive; with id 2 the old tool is destroyed and the volume must come
    /// from the new one.
    /// </summary>
    [Fact]
    public void A_level_whose_tool_has_the_fitted_id_keeps_the_fitted_tool_and_another_id_replaces_it()
    {
        using var rig = new Rig();
        var fitted = rig.Magnet.MagnetVehicleTool!;
        var volume = rig.Magnet.GetVolume();
        rig.Magnet.Upgrade(new UpgradeCollectRadius { CollectRadius = 4f, VehicleTool = rig.Tool });
        Assert.Same(fitted, rig.Magnet.MagnetVehicleTool);
        Assert.Same(volume, rig.Magnet.GetVolume());
        Assert.Equal(4f, rig.Magnet.TriggerVolume!.Radius);

        var bigger = EngineObject.Instantiate(rig.Tool);
        bigger.Id = 2;
        rig.Magnet.Upgrade(new UpgradeCollectRadius { CollectRadius = 5f, VehicleTool = bigger });
        rig.Host.RunFrames(1);
        Assert.NotSame(fitted, rig.Magnet.MagnetVehicleTool);
        Assert.False(fitted.IsAlive);
        Assert.Same(rig.Magnet.MagnetVehicleTool!.BoxVolume, rig.Magnet.GetVolume());
    }
}
