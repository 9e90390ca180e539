/*
 * Checks that CameraConstantWidth shows the same plate width on portrait screens of different
 * shapes, for perspective and orthographic cameras. Each test builds a camera through MakeCamera
 * and either projects the plate's two edges back into the viewport or reads the lens values
 * directly. A viewport x of 0 is the left screen edge and 1 the right, so edges landing there mean
 * the plate exactly fills the width.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class ConstantWidthTests : GameTest
{
    private const float PLATE_DEPTH = 10f;
    private const float AUTHORED_FOV = 60f;
    private const float AUTHORED_SIZE = 5f;

    /// <summary>
    /// 540 by 1080 is the 9:18 shape itself, where the authored view must already fit; 720 by 960
    /// is wider and 540 by 1170 narrower.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 1170, false)]
    [InlineData(720, 960, false)]
    [InlineData(540, 1080, false)]
    [InlineData(540, 960, true)]
    [InlineData(540, 1170, true)]
    [InlineData(720, 960, true)]
    [InlineData(540, 1080, true)]
    public void The_plate_laid_out_for_9_by_18_fills_the_width_on_every_portrait_screen(int width, int height, bool orthographic)
    {
        var camera = MakeCamera(orthographic, width, height);

        // The half width is 5 × 0.5 = 2.5 for the orthographic camera and 10 × tan 30° × 0.5,
        // about 2.89, for the perspective one.
        var (left, right) = PlateEdges(camera, AuthoredHalfWidth(orthographic));

        Assert.Equal(0f, left, 3);
        Assert.Equal(1f, right, 3);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(720, 960, true)]
    public void Keeping_the_height_leaves_the_authored_view_alone(int width, int height, bool orthographic)
    {
        // A WidthOrHeight of 1 keeps the authored height, while the default of 0 keeps the width.
        var camera = MakeCamera(orthographic, width, height, widthOrHeight: 1f);

        Assert.Equal(AUTHORED_FOV, camera.fieldOfView, 3);
        Assert.Equal(AUTHORED_SIZE, camera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resized_window_keeps_the_width(bool orthographic)
    {
        var camera = MakeCamera(orthographic, 540, 1080);

        // The size changes after the camera has already adapted once, so this passes only if the
        // component reacts to later changes too.
        World.Screen.Width = 720;
        World.Screen.Height = 960;
        Step();

        var (left, right) = PlateEdges(camera, AuthoredHalfWidth(orthographic));
        Assert.Equal(0f, left, 3);
        Assert.Equal(1f, right, 3);
    }

    // Half the visible width at the plate's depth on the 9:18 screen the scene was laid out for.
    private static float AuthoredHalfWidth(bool orthographic) => orthographic
        ? AUTHORED_SIZE * 0.5f
        : PLATE_DEPTH * MathF.Tan(AUTHORED_FOV * 0.5f * Mathf.DEG_2_RAD) * 0.5f;

    private static (float Left, float Right) PlateEdges(Engine.Camera camera, float halfWidth) =>
        (camera.WorldToViewportPoint(new Vector3(-halfWidth, 0f, PLATE_DEPTH)).X,
         camera.WorldToViewportPoint(new Vector3(halfWidth, 0f, PLATE_DEPTH)).X);

    private Engine.Camera MakeCamera(bool orthographic, int width, int height, float widthOrHeight = 0f)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var camera = World.Build(() =>
        {
            var go = new GameObject("Camera");
            var c = go.AddComponent<Engine.Camera>();
            c.orthographic = orthographic;
            c.fieldOfView = AUTHORED_FOV;
            c.orthographicSize = AUTHORED_SIZE;
            go.AddComponent<CameraConstantWidth>().WidthOrHeight = widthOrHeight;
            return c;
        });
        // The step lets the component adjust the lens before a test reads it.
        Step();
        return camera;
    }
}
