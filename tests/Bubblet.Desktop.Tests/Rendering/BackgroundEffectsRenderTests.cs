/*
 * One scene is built so that brightness alone tells the drawing order: white particles over black,
 * with a grey see-through plate between them and a camera looking straight down. The particles are
 * simulated on the CPU first, then the scene is drawn once into a render texture and its pixels
 * are read back. The brightest pixel must be above what the plate gives alone, but not above what
 * a white particle can give through it.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Skins;
using EngineCamera = Bubblet.Engine.Camera;
using EngineColor = Bubblet.Engine.Color;
using EngineMaterial = Bubblet.Engine.Material;
using EngineRenderTexture = Bubblet.Engine.RenderTexture;

namespace Bubblet.Desktop.Tests.Rendering;

/// <summary>A background skin's drifting particles, drawn on the GPU under a see-through plate.</summary>
public sealed class BackgroundEffectsRenderTests : IClassFixture<OffscreenWindow>, IDisposable
{
    private const int SIZE = 128;

    private readonly OffscreenWindow m_Window;
    private readonly World m_World = new();

    public BackgroundEffectsRenderTests(OffscreenWindow window) => m_Window = window;

    public void Dispose() => m_World.Dispose();

    [DisplayFact]
    public void Background_particles_below_a_see_through_plate_show_through_it_and_are_never_drawn_over_it()
    {
        var camera = new GameObject("shot").AddComponent<EngineCamera>();
        camera.orthographic = true;
        camera.orthographicSize = 8f;
        // From a height of 20, a pitch of 90 degrees turns the view straight down, so a greater Y
        // means nearer to the eye.
        camera.transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), Rotations.Euler(90f, 0f, 0f));
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = EngineColor.black;
        camera.targetTexture = new EngineRenderTexture(SIZE, SIZE);

        // Grey at 80 %, high above every particle and covering the whole view, as a plate's
        // backing covers what lies behind it.
        var plate = new GameObject("plate");
        plate.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Box(new Vector3(40f, 0.2f, 40f));
        plate.AddComponent<MeshRenderer>().sharedMaterial = new EngineMaterial(ShaderNames.UNLIT)
        {
            color = new EngineColor(0.5f, 0.5f, 0.5f, 0.8f),
            renderQueue = RenderQueue.TRANSPARENT,
        };
        plate.transform.position = new Vector3(0f, 12f, 0f);

        // Speed and gravity are zero, so neither carries a particle up past the plate, and white
        // gives the largest possible step in brightness.
        var look = new BackEffectsLook { Color = "#FFFFFF", Rate = 40f, MinSize = 0.5f, MaxSize = 0.6f, Speed = 0f, Lifetime = 6f, Gravity = 0f };
        var effects = Objects.Instantiate(new BackEffectsTemplate("Test", look)).GetComponent<ParticleSystem>()!;
        effects.Play();
        // Fifty steps of 0.1 simulate 5 seconds, less than the lifetime of 6, so particles have
        // gathered by the time of the picture.
        for (var i = 0; i < 50; i++)
        {
            effects.Simulate(0.1f);
        }

        // The brightness limits only hold if the particles are all below the plate. An empty set
        // would pass here, but then nothing shows through and the check on the brightest pixel
        // fails.
        Assert.All(effects.particles.ToArray(), p => Assert.True(p.position.Y < plate.transform.position.Y));

        m_Window.Open();
        var pixels = new Color32[SIZE * SIZE];
        using (var textures = new TextureCache())
        using (var scene = new SceneRenderer(textures))
        {
            var gpu = new DesktopRenderBackend(scene, textures) { World = m_World };
            gpu.Render(camera);
            // The pixels are copied into the array here, while the renderer and its textures still
            // exist.
            Assert.True(gpu.TryReadPixels(camera.targetTexture, pixels));
        }

        // The plate alone over black is 0.8 x 128 = 102; a white particle seen through it adds
        // at most 0.2 x 255. One drawn over the plate would reach far brighter.
        const int PLATE = 102;
        // The plate lets 0.2 of what lies behind it through, and 0.2 x 255 = 51, so the limit is
        // 153.
        const int THROUGH = PLATE + 51;
        var brightest = pixels.Max(p => Math.Max(p.r, Math.Max(p.g, p.b)));
        // The margins of 10 and 6 absorb rounding and blending differences: the brightest pixel
        // has to lie from 113 to 159.
        Assert.True(brightest > PLATE + 10, $"no particle shows through the plate (brightest {brightest})");
        Assert.True(brightest <= THROUGH + 6, $"a particle is drawn over the plate (brightest {brightest}, at most {THROUGH} through it)");
    }
}
