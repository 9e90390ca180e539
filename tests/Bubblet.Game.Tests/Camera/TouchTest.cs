using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.LevelCamera;

/// <summary>Touch input alone: a camera looking down on recording bubbles in a row along X.</summary>
public abstract class TouchTest : GameTest
{
    protected TouchTest()
    {
        LevelLayers.Register();
        (Camera, Touch) = World.Build(() =>
        {
            var go = new GameObject("TouchCamera") { tag = RendererRegistry.MAIN_CAMERA_TAG };
            go.transform.localPosition = new Vector3(0f, LevelCameraRig.CAMERA_HEIGHT, 0f);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            return (go.AddComponent<Engine.Camera>(), go.AddComponent<MouseDownTouch>());
        });
        Step();
    }

    protected Engine.Camera Camera { get; }

    protected MouseDownTouch Touch { get; }

    /// <summary>An unlocked bubble at x on the plate, on the bubble layer or the squish layer.</summary>
    protected RecordingButton AddButton(float x, bool squish = false, bool popOnPress = false)
    {
        var button = World.Build(() =>
        {
            var go = new GameObject($"Bubble {x}") { layer = squish ? LevelLayers.SQUISH_LAYER : LevelLayers.GAME_BUTTON_LAYER };
            go.transform.localPosition = new Vector3(x, 0.3f, 0f);
            go.AddComponent<SphereCollider>().radius = 0.5f;
            var b = go.AddComponent<RecordingButton>();
            b.m_Type = squish ? ButtonType.Squish : ButtonType.Simple;
            b.m_PopOnPress = popOnPress;
            return b;
        });
        button.Init();
        button.Unlock();
        return button;
    }

    protected Vector2 ScreenOf(float x)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(x, 0.3f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Finger 0 held at these plate x positions, one frame each, then lifted.</summary>
    protected void Slide(params float[] xs)
    {
        foreach (var x in xs)
        {
            World.Input.FeedPointer(ScreenOf(x), true);
            Step();
        }

        World.Input.FeedPointer(ScreenOf(xs[^1]), false);
        Step();
    }
}
