/*
 * Checks how materials are shared and copied, how their property bag stores values and counts
 * changes, how property names map to numbers, and how global values and pixel textures behave.
 * Tests that create scene objects or set globals first open an engine through Host and dispose it
 * at the end, while those on a bare Material or Texture need none. Version counters serve
 * throughout as the evidence that a write did or did not change something.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Rendering;

public class MaterialTests
{
    private static EngineHost Host() => TestHost.Create();

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_once_and_leaves_the_shared_one_alone()
    {
        using var host = Host();
        var shared = new Material("Junk") { Color = Color.Red };
        var a = Primitive.Create(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        var b = Primitive.Create(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;

        // The first read of Material makes the copy and also puts it in SharedMaterial, so from
        // here on both properties of this renderer return the same instance.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Junk (Instance)", own.Name);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // Assigning SharedMaterial drops the renderer's own copy, and it follows the shared
        // material again.
        a.SharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
    }

    [Fact]
    public void A_copy_of_an_object_does_not_share_the_templates_own_material()
    {
        using var host = Host();
        var template = Primitive.Create(PrimitiveType.Sphere, new Material("Base"));
        // This read gives the template its own material before it is cloned. The clone must then
        // make another one, or painting it black would also change the template, which still has
        // the default white.
        var templateOwn = template.GetComponent<MeshRenderer>()!.Material!;
        var copy = EngineObject.Instantiate(template);
        var copyRenderer = copy.GetComponent<MeshRenderer>()!;
        var copyOwn = copyRenderer.Material!;
        Assert.NotSame(templateOwn, copyOwn);
        copyOwn.Color = Color.Black;
        Assert.Equal(Color.White, templateOwn.Color);
    }

    [Fact]
    public void The_property_bag_keeps_named_values_and_a_copy_is_independent()
    {
        var m = new Material();
        IMaterialPropertyTarget target = m;
        target.SetFloat("_OpaqueSectionSize", 0.25f);
        target.SetColor("_RimColor", Color.Yellow);
        target.SetVector("_ShakeGravPoint", new Vector4(1, 2, 3, 0));
        target.SetTextureOffset("_MainTex", new Vector2(0, 0.5f));
        m.EnableKeyword("BLENDER");
        // Taken after the last write to m, so that the edits to the copy below would show up here
        // if the two shared a bag.
        int version = m.Properties.Version;

        var copy = new Material(m);
        copy.SetFloat("_OpaqueSectionSize", 1f);
        copy.DisableKeyword("BLENDER");

        Assert.Equal(0.25f, target.GetFloat("_OpaqueSectionSize"));
        Assert.Equal(Color.Yellow, target.GetColor("_RimColor"));
        Assert.Equal(new Vector4(1, 2, 3, 0), target.GetVector("_ShakeGravPoint"));
        Assert.Equal(new Vector2(0, 0.5f), m.MainTextureOffset);
        Assert.True(m.IsKeywordEnabled("BLENDER"));
        // The value was written by name and is read by number, and both reach the same entry.
        Assert.Equal(1f, copy.GetFloat(ShaderProperty.Id("_OpaqueSectionSize")));
        Assert.False(copy.IsKeywordEnabled("BLENDER"));
        Assert.Equal(version, m.Properties.Version);
        Assert.NotEqual(m.Id, copy.Id);
    }

    [Fact]
    public void A_rim_share_is_none_until_set_stays_within_0_to_1_and_goes_with_a_copy()
    {
        var m = new Material();
        Assert.Equal(0f, m.Rim);
        m.Rim = 0.6f;
        Assert.Equal(0.6f, new Material(m).Rim);
        // NaN is listed because it is neither below 0 nor above 1, so a plain comparison with the
        // two limits would let it through. A refused value leaves the earlier 0.6 in place.
        foreach (float bad in new[] { -0.1f, 1.5f, float.NaN })
            Assert.Throws<ArgumentOutOfRangeException>(() => m.Rim = bad);
        Assert.Equal(0.6f, m.Rim);
    }

    [Fact]
    public void Unset_values_read_as_their_defaults_and_setting_the_same_value_changes_nothing()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.EmissionColor);
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        // The read just before returned the default without creating an entry.
        Assert.False(m.HasProperty("_Nothing"));
        int v = m.Properties.Version;
        // White equals the default that an unset colour reads as, so this write leaves the version
        // alone, while grey below raises it by exactly one.
        m.Color = Color.White;
        Assert.Equal(v, m.Properties.Version);
        m.Color = Color.Gray;
        Assert.Equal(v + 1, m.Properties.Version);
    }

    [Fact]
    public void Property_numbers_are_stable_per_name()
    {
        Assert.Equal(ShaderProperty.Id("_ShakeEffectRadius"), ShaderProperty.Id("_ShakeEffectRadius"));
        Assert.NotEqual(ShaderProperty.Id("_A1"), ShaderProperty.Id("_A2"));
        Assert.Equal("_ShakeEffectRadius", ShaderProperty.NameOf(ShaderProperty.Id("_ShakeEffectRadius")));
    }

    [Fact]
    public void Global_values_belong_to_the_current_engine()
    {
        // The first engine is disposed at the end of this block, before the second one starts, so
        // anything still set afterwards would have leaked from one engine into the next.
        using (var first = Host())
        {
            ShaderGlobals.SetVector("_ShakeGravPoint", new Vector4(5, 0, 0, 0));
            ShaderGlobals.EnableKeyword("BLENDER");
            Assert.True(ShaderGlobals.IsKeywordEnabled("BLENDER"));
            Assert.Equal(5f, ShaderGlobals.GetVector("_ShakeGravPoint").X);
        }
        using var second = Host();
        Assert.False(ShaderGlobals.IsKeywordEnabled("BLENDER"));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("_ShakeGravPoint"));
    }

    [Fact]
    public void Pixel_textures_check_their_size_and_count_their_changes()
    {
        // A 2 by 2 texture takes four bytes per pixel, 16 in all, so 15 is one short.
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("bad", 2, 2, new byte[15]));
        // Zero pixels need zero bytes, so the array length fits here and it is the zero width that
        // is refused.
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("empty", 0, 2, []));
        var t = Texture.Solid("white", Color.White, 2);
        Assert.Equal(16, t.Pixels.Length);
        int v = t.Version;
        // Filling rewrites all four pixels but counts as a single change.
        t.Fill(Color.Red);
        Assert.Equal([255, 0, 0, 255], t.Pixels[..4].ToArray());
        Assert.Equal(v + 1, t.Version);
    }
}
