using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Builds the level camera for a scene: the rig (<see cref="CameraController"/>) and below it
/// the main camera looking down on the first plate, with touch input and constant width.
/// </summary>
public static class LevelCameraRig
{
    public const string RIG_NAME = "CameraRig";
    public const string CAMERA_NAME = "LevelCamera";
    public const float CAMERA_HEIGHT = 13f;
    public const float FIELD_OF_VIEW = 60f;

    // About a fingertip: bubbles are 1 across and 1.3 apart, so a touch on one leaves its neighbours.
    public const float TOUCH_RADIUS = 0.35f;

    public static CameraController Build(Transform? parent = null)
    {
        var rig = GameObject.Create(RIG_NAME, parent);
        var cameraObject = GameObject.Create(CAMERA_NAME, rig.transform);
        cameraObject.tag = RendererRegistry.MAIN_CAMERA_TAG;
        cameraObject.transform.localPosition = new Vector3(0f, CAMERA_HEIGHT, 0f);

        // Looking down (+Z turned onto -Y) with deeper plates towards the top of the screen.
        cameraObject.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        cameraObject.AddComponent<MouseDownTouch>().m_Radius = TOUCH_RADIUS;
        cameraObject.AddComponent<CameraConstantWidth>();

        var controller = rig.AddComponent<CameraController>();
        controller.m_Camera = camera;
        return controller;
    }
}
