/*
 * Checks how a renderer's shared material differs from its own copy, what a copied material
 * carries over, and when a material's version moves. MakeRenderer supplies renderers that point at
 * a given shared material. Write and Read form a pair: Write stores 1 or 2 in one kind of setting
 * and Read turns that setting back into the same number, so a single theory can test the
 * independence of copies for each kind.
 */
namespace Bubblet.Engine.Tests.Rendering;

public sealed class MaterialTests : RenderingTest
{
    [Fact]
    public void Changing_a_renderers_own_material_leaves_the_shared_one_and_its_other_users_alone()
    {
        var shared = new Material(ShaderNames.LIT) { name = "BubbleRed", color = Color.red };
        shared.SetFloat("_Smoothness", 0.8f);
        var first = MakeRenderer("first", shared);
        var second = MakeRenderer("second", shared);

        // The first read makes the copy and also puts it in the renderer's slot, which is why
        // sharedMaterial returns it below. Later reads must return the same object, or edits would
        // be lost.
        var own = first.material!;
        own.SetFloat("_Smoothness", 0f);
        own.color = Color.blue;
        own.EnableKeyword("_ALPHATEST_ON");

        Assert.NotSame(shared, own);
        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Contains("BubbleRed", own.name);
        // The shared material must still hold the values from before the edits: 0.8, red and no
        // keyword.
        Assert.Equal((0.8f, Color.red, false), (shared.GetFloat("_Smoothness"), shared.color, shared.IsKeywordEnabled("_ALPHATEST_ON")));
        Assert.Same(shared, second.sharedMaterial);
    }

    [Fact]
    public void Assigning_a_new_shared_material_makes_the_next_own_material_a_copy_of_it()
    {
        var renderer = MakeRenderer("r", new Material(ShaderNames.LIT));
        // This read must come before the replacement: it gives the renderer a copy that could go
        // stale, and the test shows that it is dropped.
        var firstOwn = renderer.material!;
        var replacement = new Material(ShaderNames.UNLIT) { color = Color.green };
        renderer.sharedMaterial = replacement;
        var secondOwn = renderer.material!;
        Assert.NotSame(firstOwn, secondOwn);
        Assert.NotSame(replacement, secondOwn);
        Assert.Equal((ShaderNames.UNLIT, Color.green), (secondOwn.shader, secondOwn.color));

        // Giving a renderer its own copy back keeps it its own.
        renderer.material = secondOwn;
        Assert.Same(secondOwn, renderer.material);
    }

    [Fact]
    public void Materials_gives_own_copies_of_every_slot()
    {
        var a = new Material(ShaderNames.LIT);
        var b = new Material(ShaderNames.PARTICLE);
        var renderer = MakeRenderer("r", a);
        renderer.sharedMaterials = [a, b];
        // Reading the array copies each slot and installs the copies. The edit to slot 1 therefore
        // shows through GetSharedMaterial(1), while b still reads 0.
        var own = renderer.materials;
        own[1]!.SetInt("Invert", 1);
        Assert.Equal((0, 1), (b.GetInt("Invert"), renderer.GetSharedMaterial(1)!.GetInt("Invert")));
        // The single and the array property must hand out the same copy for slot 0, not one each.
        Assert.Same(own[0], renderer.material);
    }

    [Fact]
    public void A_copy_carries_every_setting_and_then_changes_on_its_own()
    {
        var texture = new Texture2D(2, 2);
        var source = new Material(ShaderNames.LIT) { renderQueue = RenderQueue.TRANSPARENT, mainTexture = texture };
        source.SetFloat("_Surface", 1f);
        source.SetColor("_EmissionColor", Color.yellow);
        source.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        source.SetOverrideTag("RenderType", "Transparent");
        source.SetShaderPassEnabled("ShadowCaster", false);

        var copy = new Material(source);
        Assert.Equal(
            (RenderQueue.TRANSPARENT, 1f, Color.yellow, true, "Transparent", false),
            (copy.renderQueue, copy.GetFloat("_Surface"), copy.GetColor("_EmissionColor"), copy.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"), copy.GetTag("RenderType"), copy.GetShaderPassEnabled("ShadowCaster")));
        // The texture set through mainTexture is read back as _BaseMap. The copy refers to the
        // same texture object; textures are not duplicated with the material.
        Assert.Same(texture, copy.GetTexture("_BaseMap"));

        // One value and one keyword are undone on the copy, and the source must keep both.
        copy.SetFloat("_Surface", 0f);
        copy.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        Assert.Equal((1f, true), (source.GetFloat("_Surface"), source.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")));
    }

    [Fact]
    public void Every_change_moves_the_version_and_a_repeated_keyword_change_does_not()
    {
        var material = new Material(ShaderNames.LIT);
        var versions = new List<int> { material.Version };
        material.SetFloat("_Smoothness", 0.5f);
        versions.Add(material.Version);
        material.color = Color.red;
        versions.Add(material.Version);
        material.mainTexture = new Texture2D(1, 1);
        versions.Add(material.Version);
        material.EnableKeyword("K");
        versions.Add(material.Version);
        material.EnableKeyword("K");
        versions.Add(material.Version);
        // The version starts at 0 and goes up by one for the float, the colour, the texture and
        // the first keyword call. Enabling the same keyword again changes nothing, so it stays at
        // 4.
        Assert.Equal([0, 1, 2, 3, 4, 4], versions);
        // Only properties that were set count as present: mainTexture counts as _BaseMap, and
        // Invert was never written.
        Assert.True(material.HasProperty("_BaseMap") && material.HasProperty("_Smoothness") && !material.HasProperty("Invert"));
    }

    [Theory]
    [InlineData("float")]
    [InlineData("color")]
    [InlineData("vector")]
    [InlineData("texture")]
    [InlineData("tag")]
    [InlineData("keyword")]
    [InlineData("pass")]
    public void Copies_share_nothing_that_a_later_change_on_either_side_can_reach(string kind)
    {
        // Source, a copy of it and a copy of that copy: whichever is changed, the other two keep what they had.
        for (var changed = 0; changed < 3; changed++)
        {
            // The chain is rebuilt in each round, because the previous round left one of its
            // materials at 2.
            var source = new Material(ShaderNames.LIT);
            Write(source, kind, 1);
            var copy = new Material(source);
            var copyOfCopy = new Material(copy);
            var all = new[] { source, copy, copyOfCopy };

            // With changed = 1 the middle material becomes 2, and both the source it came from and
            // the copy taken from it must still read 1.
            Write(all[changed], kind, 2);

            for (var i = 0; i < all.Length; i++)
            {
                Assert.Equal(i == changed ? 2 : 1, Read(all[i], kind));
            }
        }
    }

    /// <summary>
    /// The value is used as an index, so three entries make 1 and 2 valid. Read finds the index
    /// again, and gets -1 for a texture that is not in the array.
    /// </summary>
    private static readonly Texture2D[] s_Textures = [new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1)];

    /// <summary>
    /// Value 1 is the state before copying and 2 the later change. A new kind needs a case here and
    /// a matching arm in Read, since an unknown kind is silently ignored.
    /// </summary>
    private static void Write(Material material, string kind, int value)
    {
        switch (kind)
        {
            case "float":
                material.SetFloat("_Smoothness", value);
                break;
            case "color":
                // Quarters are exact in floating point: 0.25 and 0.5 times 4 give exactly 1 and 2,
                // so the cast in Read does not round down to the wrong number.
                material.color = new Color(value / 4f, 0f, 0f);
                break;
            case "vector":
                material.SetVector("_Offset", new System.Numerics.Vector4(value));
                break;
            case "texture":
                material.mainTexture = s_Textures[value];
                break;
            case "tag":
                material.SetOverrideTag("RenderType", value == 1 ? "Opaque" : string.Empty);
                break;
            case "keyword":
                if (value == 1)
                {
                    material.EnableKeyword("_K");
                }
                else
                {
                    material.DisableKeyword("_K");
                }

                break;
            case "pass":
                // Here 1 means disabled and 2 enabled, and Read's last arm uses the same mapping.
                material.SetShaderPassEnabled("ShadowCaster", value != 1);
                break;
        }
    }

    /// <summary>
    /// The last arm catches any other kind as well as "pass", so a misspelt kind would be read as
    /// the shader pass.
    /// </summary>
    private static int Read(Material material, string kind) => kind switch
    {
        "float" => (int)material.GetFloat("_Smoothness"),
        "color" => (int)(material.color.r * 4f),
        "vector" => (int)material.GetVector("_Offset").X,
        "texture" => Array.IndexOf(s_Textures, material.mainTexture),
        "tag" => material.GetTag("RenderType") == "Opaque" ? 1 : 2,
        "keyword" => material.IsKeywordEnabled("_K") ? 1 : 2,
        _ => material.GetShaderPassEnabled("ShadowCaster") ? 2 : 1,
    };

    private static MeshRenderer MakeRenderer(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Sphere();
        var renderer = go.AddComponent<MeshRenderer>();
        // Set through sharedMaterial, so the renderer refers to the caller's own object and two
        // renderers can share it.
        renderer.sharedMaterial = material;
        return renderer;
    }
}
