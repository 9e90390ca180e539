using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Colors;

/// <summary>
/// The colour phase of the make scene on its own: a camera looking straight down on the table,
/// the colour bar at the bottom of the screen, the blob spawner and the pick controller.
/// </summary>
public abstract class ColorsTest : GameTest
{
    protected const float CAMERA_HEIGHT = 12f;

    protected ColorsTest()
    {
        ColorButtonUI.ResetStatics();
        Draggable.ResetStatics();
        PressLayers.Register();
        State.CanMoveDragables = true;
        BlobTemplate = BlobFactory.CreateTemplate();
        VanishTemplate = BlobFactory.CreateVanishEffectTemplate();
        (Bar, Spawner) = World.Build(() =>
        {
            var cam = new GameObject("PressCamera") { tag = RendererRegistry.MAIN_CAMERA_TAG };
            cam.transform.localPosition = new Vector3(0f, CAMERA_HEIGHT, 0f);
            cam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            cam.AddComponent<Engine.Camera>();
            PressTable.Build();
            new GameObject("Pick").AddComponent<DraggablePickController>();
            var spawner = new GameObject("ColorSpawner").AddComponent<ColorSpawner>();
            spawner.colorPrefab = BlobTemplate;
            spawner.despawnVfx = VanishTemplate;
            var canvas = Canvas.Create("Canvas");
            return (ColorBarBuilder.Build(canvas.transform), spawner);
        });
        Step();
    }

    protected static State State => PressAssets.State;

    protected Template BlobTemplate { get; }

    protected Template VanishTemplate { get; }

    protected ColorBarController Bar { get; }

    protected ColorSpawner Spawner { get; }

    protected ColorButtonUI Button(int index) => Bar.colors[index];

    protected Vector2 ButtonCenter(int index) => RectTransformUtility.GetScreenCenter((RectTransform)Button(index).transform);

    /// <summary>Where a table point shows on the screen.</summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Engine.Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The finger held at each point for one frame, in order.</summary>
    protected void Hold(params Vector2[] points)
    {
        foreach (var point in points)
        {
            World.Input.FeedPointer(point, true);
            Step();
        }
    }

    protected void Release(Vector2 point)
    {
        World.Input.FeedPointer(point, false);
        Step();
    }

    /// <summary>Finger down on a colour button and out through its top, in small moves; the finger stays down.</summary>
    protected void PullUp(int index, float dx = 0f)
    {
        var start = ButtonCenter(index);
        Hold(start);
        for (var i = 1; i <= 8; i++)
        {
            Hold(start + new Vector2(dx * i / 8f, 20f * i));
        }
    }

    protected GameObject OnlyBlob()
    {
        Assert.Single(Spawner.Spawned);
        return Spawner.Spawned[0].gameObject;
    }

    public override void Dispose()
    {
        base.Dispose();
        ColorButtonUI.ResetStatics();
        Draggable.ResetStatics();
        GC.SuppressFinalize(this);
    }
}
