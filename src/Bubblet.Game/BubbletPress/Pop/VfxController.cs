using System.Collections;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// The press animation: hides the new toy until the press, brings the plate down and up, and
/// grows the toy's parts in under it. All waits are frame-stepped and end with this object.
/// </summary>
public sealed class VfxController : Behaviour
{
    /// <summary>How far the toy body is lifted when the press starts.</summary>
    public const float BODY_LIFT = 0.25f;

    public Transform? press;
    public bool usePressAnimator;
    public float downHeight;
    public float upHeight = 4f;
    public float downMoveTime = 0.35f;
    public float pressWaitTime = 0.6f;
    public float upMoveTime = 0.45f;
    public float scaleTime = 0.3f;
    public float activateDelay = 0.3f;
    public Transform? environment;
    public AudioClip? pressAudio;
    public float audioDelay;
    public AudioPlayerCustom? audioPlayer;
    public Transform? targetsParent;
    public List<Transform> targets = new();
    public List<Transform> disableAfter = new();
    public Transform? _form;

    /// <summary>Takes the new toy body and its form base; the toy stays hidden until the press.</summary>
    public void OnInit(Transform bubblet, Transform form)
    {
        targetsParent = bubblet;
        _form = form;
        targets.Clear();
        bubblet.gameObject.GetComponentsInChildren(targets, includeInactive: true);
        targets.Remove(bubblet);
        foreach (Transform child in bubblet)
        {
            child.gameObject.SetActive(false);
        }
    }

    public void OnPressStart()
    {
        if (_form != null)
        {
            _form.SetParent(environment, worldPositionStays: true);
        }

        if (targetsParent != null)
        {
            targetsParent.position += new System.Numerics.Vector3(0f, BODY_LIFT, 0f);
        }

        if (pressAudio != null)
        {
            StartCoroutine(PlayAudioLater());
        }

        if (!usePressAnimator && press != null)
        {
            press.DoMoveY(downHeight, downMoveTime);
        }

        StartCoroutine(GrowInLater());
    }

    public void OnPressEnd()
    {
        if (!usePressAnimator && press != null)
        {
            StartCoroutine(LiftLater());
        }

        foreach (var transform in disableAfter)
        {
            if (Component.Exists(transform))
            {
                transform.gameObject.SetActive(false);
            }
        }
    }

    private IEnumerator PlayAudioLater()
    {
        yield return new WaitForSeconds(audioDelay);
        if (Component.Exists(audioPlayer))
        {
            audioPlayer!.PlaySound(pressAudio);
        }
    }

    private IEnumerator GrowInLater()
    {
        yield return new WaitForSeconds(activateDelay);
        if (!Component.Exists(targetsParent))
        {
            yield break;
        }

        foreach (Transform child in targetsParent!)
        {
            child.localScale = System.Numerics.Vector3.Zero;
            child.gameObject.SetActive(true);
            child.DoScale(1f, scaleTime);
        }
    }

    private IEnumerator LiftLater()
    {
        yield return new WaitForSeconds(pressWaitTime);
        if (Component.Exists(press))
        {
            press!.DoMoveY(upHeight, upMoveTime);
        }
    }
}
