using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Level;

namespace Bubblet.Game.Tests.Squish;

/// <summary>A boss plate with one squish bubble, seen from above by a main camera as in a level.</summary>
public abstract class SquishTest : LevelTest
{
    protected SquishTest()
    {
        SquishContent.Register(LevelContent.Register(Templates));
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 20f, 0f);
        camera.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Camera = camera.GetComponent<Camera>()!;
    }

    protected Camera Camera { get; }

    protected static string Boss(int clickCount = 10, float size = 4f) =>
        $$"""{ "kind": "plate", "buttons": [ { "type": "Squish", "material": "Squish Pink Glossy", "size": {{size}}, "clickCount": {{clickCount}} } ] }""";

    protected GameButtonSquish Unlocked(out PlaneControllerBase plane, int clickCount = 10)
    {
        plane = BuildPlate(Boss(clickCount));
        plane.Unlock();
        Step();
        return Assert.IsType<GameButtonSquish>(Assert.Single(plane.Buttons));
    }

    /// <summary>The screen point over the bubble's top, offset sideways in world units.</summary>
    protected Vector3 ScreenOver(GameButtonSquish button, float dx = 0f, float dz = 0f)
    {
        var screen = Camera.WorldToScreenPoint(button.transform.position + new Vector3(dx, 0f, dz));
        return new Vector3(screen.X, screen.Y, 0f);
    }

    protected void TapOn(GameButtonSquish button, float dx = 0f, float dz = 0f) =>
        button.SetTouchDown(ScreenOver(button, dx, dz), TouchPhase.Began);

    /// <summary>A screen point that no ray from the camera takes to the bubble.</summary>
    protected static Vector3 Nowhere => new(-5000f, -5000f, 0f);
}
