using System.Collections;
using System.Numerics;
using Bubblet.Engine;

/// <summary>The blob's three routines: the position fixer while carried, and the enable and release routines after a drop.</summary>
public sealed partial class Draggable
{
    // Below this a random push has no direction worth giving.
    private const float MIN_PUSH_LENGTH = 0.00001f;

    /// <summary>While carried, keeps the central point from drifting away from the blob.</summary>
    private IEnumerator PositionFixer()
    {
        while (_isDragged)
        {
            yield return s_FixerWait;
            if (!_isDragged || jm == null)
            {
                yield break;
            }

            if (Vector3.Distance(jm.CentralPoint.position, transform.position) > CENTER_TOLERANCE)
            {
                PutCenter(transform.position);
            }
        }
    }

    /// <summary>Points dynamic again; two physics steps later the centre is put back and every point stopped.</summary>
    private IEnumerator EnablePhysics()
    {
        if (jm == null)
        {
            yield break;
        }

        var center = jm.CentralPoint.position;
        jm.SetKinematic(false);
        yield return s_PhysicsStep;
        yield return s_PhysicsStep;
        PutCenter(center);
        jm.ResetVelocities();
    }

    /// <summary>Holds the centre where the blob was let go for a few steps, then gives the blob a little push and spin.</summary>
    private IEnumerator Release()
    {
        var final = transform.position;
        yield return s_PhysicsStep;
        if (jm == null)
        {
            yield break;
        }

        jm.CentralPoint.position = final;
        if (CenterBody is { } body)
        {
            body.position = final;
            var gravity = body.useGravity;
            body.useGravity = false;
            yield return s_PhysicsStep;

            if (Vector3.Distance(jm.CentralPoint.position, final) > CENTER_TOLERANCE)
            {
                PutCenter(final);
            }

            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.useGravity = gravity;
        }

        yield return s_PhysicsStep;

        if (Vector3.Distance(jm.CentralPoint.position, final) > CENTER_TOLERANCE)
        {
            PutCenter(final);
        }

        if (CenterBody is { isKinematic: false })
        {
            var a = GameRandom.Range(-0.5f, 0.5f);
            var b = GameRandom.Range(-0.5f, 0.5f);
            var push = new Vector3(a, 0f, b);
            jm.AddForce(push.Length() > MIN_PUSH_LENGTH ? Vector3.Normalize(push) : Vector3.Zero);
            jm.AddTorque(GameRandom.onUnitSphere * torqueOnRelease);
            OnDragStop.Invoke();
        }
    }
}
