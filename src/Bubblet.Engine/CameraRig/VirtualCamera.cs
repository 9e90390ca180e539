using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A place for the real camera: the pose of its own transform and a lens. With
/// <see cref="Follow"/> set it stands at that transform plus <see cref="FollowOffset"/>; with
/// <see cref="LookAt"/> set it faces that transform plus <see cref="LookAtOffset"/>. A
/// <see cref="CameraBrain"/> shows the live one of highest <see cref="Priority"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees, given to a perspective camera.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, given to an orthographic camera.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Transform? Follow { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from <see cref="LookAt"/>.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>The pose the camera takes when this one is shown, as of now.</summary>
    public CameraPose Pose
    {
        get
        {
            var follow = Follow;
            var position = Component.Exists(follow) ? follow!.position + FollowOffset : transform.position;
            var rotation = transform.rotation;
            var lookAt = LookAt;
            if (Component.Exists(lookAt))
            {
                var direction = lookAt!.position + LookAtOffset - position;
                if (direction.LengthSquared() > 1e-12f)
                {
                    rotation = Rotations.LookRotation(direction, Vector3.UnitY);
                }
            }

            return new CameraPose(position, rotation, fieldOfView, orthographicSize);
        }
    }

    protected override void OnEnable() => VirtualCameraRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => VirtualCameraRegistry.Of(World.Current).Remove(this);
}
