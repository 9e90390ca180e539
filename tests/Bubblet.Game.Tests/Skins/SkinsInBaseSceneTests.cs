/*
 * Checks that putting on a skin changes the real base scene: button skins reshape the bubbles,
 * background skins change the camera colour, decoration and particles. Tests load the scene, step
 * it twice, then call BuySkin on the skins service directly, which buys the skin and puts it on
 * without going through the shop. They then read the resulting objects back from the scene, with
 * further steps where frames have to pass.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Skins;

public sealed class SkinsInBaseSceneTests : GameTest
{
    /// <summary>
    /// Fails when the scene has no skinned buttons, since the loops over the result would otherwise
    /// pass without checking anything.
    /// </summary>
    private static List<GameButtonSkinnedBase> SkinnedButtons()
    {
        var buttons = Objects.FindObjectsOfType<GameButtonSkinnedBase>();
        Assert.NotEmpty(buttons);
        return [.. buttons];
    }

    private static ButtonSkinHolder Holder(GameButtonSkinnedBase button) => button.GetComponentInChildren<ButtonSkinHolder>(includeInactive: true)!;

    [Fact]
    public void Skins_changed_in_the_lobby_stay_cached_until_the_level_starts_then_only_the_worn_one_is_left()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        var skins = SkinsManager.Instance;

        // Each call also wears the skin, so Star, bought last, ends up worn while Base and Cube
        // are only cached.
        skins.BuySkin(SkinType.platform, "Cube", fromShop: false);
        skins.BuySkin(SkinType.platform, "Star", fromShop: false);
        Step();

        foreach (var button in SkinnedButtons())
        {
            // Sorted before comparing, because a dictionary promises no order for its keys.
            Assert.Equal(["Base", "Cube", "Star"], Holder(button).CachedSkins.Keys.Order(StringComparer.Ordinal));
            Assert.Equal("Skin Star", button.m_ButtonModel.m_BaseButton!.transform.parent!.name);
            Assert.True(button.m_ButtonModel.m_BaseButton.activeInHierarchy);
        }

        Click(StartWindowBuilder.START_NAME);
        Step(2);

        foreach (var button in SkinnedButtons())
        {
            Assert.Equal(["Star"], Holder(button).CachedSkins.Keys);
        }
    }

    [Fact]
    public void A_worn_button_skin_reshapes_and_recolours_every_bubble_and_its_pop()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        // Taken before the purchase, because m_BaseButton leads to the new skin's body afterwards
        // and the old mesh could no longer be read from it.
        var before = SkinnedButtons().ToDictionary(b => b, b => b.m_ButtonModel.m_BaseButton!.GetComponent<MeshFilter>()!.sharedMesh);
        var poly = (ButtonSkinTemplate)SkinsManager.Instance.GetSkinData(SkinType.platform, "Poly")!.ViewData.BttnSkinData!.GetSkinPrefab(SkinRendererType.animated)!;

        SkinsManager.Instance.BuySkin(SkinType.platform, "Poly", fromShop: false);

        foreach (var (button, oldMesh) in before)
        {
            var body = button.m_ButtonModel.m_BaseButton!;
            Assert.Same(poly.BodyMesh, body.GetComponent<MeshFilter>()!.sharedMesh);
            // Without this, a skin sharing the old mesh would pass the check above with no change
            // of shape.
            Assert.NotSame(oldMesh, poly.BodyMesh);

            // The bubble's own colour carries over to the new shape and its popped look.
            Assert.Same(button.m_BaseMaterial, body.GetComponent<Renderer>()!.sharedMaterial);
            // Only the colour is compared here, whereas the body above must use the very same
            // material object.
            Assert.Equal(button.m_BaseMaterial!.color, button.m_ButtonModel.m_InverseButton!.GetComponent<Renderer>()!.sharedMaterial!.color);
            Assert.NotNull(button.m_ButtonModel.m_Animator);
        }

        // Inverse pops the bubble without a tap, and the Step gives its particle system a frame to
        // emit before the particles are counted.
        var popped = before.Keys.First(b => b is GameButtonSimple);
        popped.m_ButtonModel.Inverse();
        Step();
        var burst = popped.m_ButtonModel.m_InverseButton!.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(burst.particleCount > 0);
        Assert.Equal(Color.FromHtml("#B8F3FF"), burst.main.startColor);
    }

    [Fact]
    public void A_worn_background_skin_recolours_the_camera_and_replaces_the_decoration()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        var camera = CameraController.Instance;
        Assert.Equal(Color.FromHtml("#BFE6FF"), camera.LevelCamera.backgroundColor);
        Assert.Equal("Decor Base", camera.CameraRoot.GetChild(0).gameObject.name);

        SkinsManager.Instance.BuySkin(SkinType.back, "Space", fromShop: false);
        Step();

        Assert.Equal(Color.FromHtml("#141A3A"), camera.LevelCamera.backgroundColor);
        // The count proves that the old decoration is gone, not merely pushed behind the new one;
        // the name alone would not.
        Assert.Equal(1, camera.CameraRoot.childCount);
        Assert.Equal("Decor Space", camera.CameraRoot.GetChild(0).gameObject.name);
        var controller = BackgroundSkinController.Instance.transform;
        Assert.Equal("Effects Space", controller.GetChild(0).gameObject.name);
        Assert.True(controller.GetChild(0).GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Sunset")]
    [InlineData("Candy")]
    [InlineData("Deep Sea")]
    [InlineData("Crystal Night")]
    public void A_background_skins_drifting_particles_stay_below_the_plates_all_their_lives(string skin)
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        SkinsManager.Instance.BuySkin(SkinType.back, skin, fromShop: false);
        Step();
        var effects = BackgroundSkinController.Instance.GetComponentInChildren<ParticleSystem>()!;
        // The lowest point of the plates' meshes in world space, taken as the minimum over all
        // their renderers, so particles are held to the strictest limit.
        var underside = Objects.FindObjectsOfType<PlaneControllerBase>()
            .SelectMany(p => p.GetComponentsInChildren<MeshRenderer>())
            .Min(r => r.bounds.min.Y);

        // Two lifetimes: the oldest particles, risen or fallen the furthest, are among them.
        var highest = float.MinValue;
        var seen = 0;
        // Seconds become frames at 60 per second: a longest lifetime of 5 seconds, for example,
        // gives 2 * 5 * 60 = 600 frames.
        for (var frame = 0; frame < (int)(2f * effects.main.startLifetime.max * 60f); frame++)
        {
            Step();
            foreach (var particle in effects.particles)
            {
                // The position is the particle's centre, so half its size is added to get its top
                // edge: a centre at 1 with size 0.5 reaches 1.25.
                highest = MathF.Max(highest, particle.position.Y + (particle.size / 2f));
                seen++;
            }
        }

        // With no particles, highest would stay at float.MinValue and the check below would pass
        // without proof.
        Assert.True(seen > 0, "the skin drifts no particles");
        Assert.True(highest < underside, $"a particle rose to {highest}, above the plates' underside at {underside}");
    }
}
