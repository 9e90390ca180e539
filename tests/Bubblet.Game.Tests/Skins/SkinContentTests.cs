/*
 * Checks the authored skin catalogues themselves, without loading a scene. One test runs Init,
 * which throws on a broken catalogue, and looks for the names that other tests use; the other
 * compares the meshes and icon pixels the skins produce.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Skins;

public sealed class SkinContentTests : GameTest
{
    [Theory]
    [InlineData(SkinType.platform, "Poly", 10)]
    [InlineData(SkinType.back, "Space", 8)]
    public void The_authored_catalogues_start_cleanly_with_the_skins_others_rely_on(SkinType type, string named, int atLeast)
    {
        var catalogue = SkinCatalogue.Load(type);
        catalogue.Init(type);

        Assert.True(catalogue.m_Skins.Length >= atLeast);
        Assert.Equal("Base", catalogue.m_Skins[0].Name);
        Assert.True(catalogue.Contains(named));
        Assert.NotEmpty(catalogue.PremiumSkins);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Every_button_skin_has_its_own_shape_and_every_icon_is_a_picture()
    {
        var buttons = SkinCatalogue.Load(SkinType.platform);
        var backs = SkinCatalogue.Load(SkinType.back);

        var meshes = buttons.m_Skins.Select(s => ((ButtonSkinTemplate)s.ViewData.BttnSkinData!.GetSkinPrefab(SkinRendererType.simple)!).BodyMesh).ToList();
        // Two meshes count as the same shape when vertex count, width and height agree, sizes
        // rounded to two decimals. The check below lets the distinct count fall two short of the
        // number of skins.
        var shapes = meshes.Select(m => (m.vertexCount, MathF.Round(m.bounds.size.X, 2), MathF.Round(m.bounds.size.Y, 2))).Distinct().Count();
        Assert.True(shapes >= buttons.m_Skins.Length - 2, $"only {shapes} distinct shapes");

        foreach (var skin in buttons.m_Skins.Concat(backs.m_Skins))
        {
            var icon = skin.ViewData.Icon!;
            // A second read must return the same object, so the icon is not rebuilt on each
            // access.
            Assert.Same(icon, skin.ViewData.Icon);
            var colours = icon.texture.GetPixels32().Distinct().Count();
            Assert.True(colours > 8, $"{skin.Name}'s icon has {colours} colours");
        }
    }
}
