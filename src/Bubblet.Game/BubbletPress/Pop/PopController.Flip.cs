/*
 * Turns a saved toy over once its bubbles are popped. Flip starts a tween that rotates the parent
 * and a coroutine that swaps the toy's side halfway, both timed by settings.rotationTime. The two
 * run side by side, so their durations must match.
 */
using System.Collections;
using System.Numerics;
using Bubblet.Engine;
using Vantorix.Advertising;

public sealed partial class PopController
{
    /// <summary>All bubbles are popped: a saved toy turns over and re-arms; in every case <see cref="onPopDone"/> is raised.</summary>
    public void Flip()
    {
        if (_exists)
        {
            LevelAdsController.Instance.ShowInterPressIfNeed(AdsInterType.fromPressOpenForm);
            _popCount = 0;
            TurnParent();
            StartCoroutine(FlipRoutine());
        }

        // Raised at once, while the turn is still under way.
        onPopDone.Invoke();
    }

    /// <summary>Half a turn about the parent's own forward axis, added to where it stands.</summary>
    private void TurnParent()
    {
        var parent = transform.parent;
        if (parent == null)
        {
            return;
        }

        var start = parent.localRotation;
        var angle = 0f;
        Tweens.To(() => angle, value =>
            {
                angle = value;
                parent.localRotation = start * Rotations.AngleAxis(angle, Vector3.UnitZ);
            }, 180f, settings.rotationTime)
            .SetEase(Ease.Linear)
            .SetTarget(parent);
    }

    private IEnumerator FlipRoutine()
    {
        yield return new WaitForSeconds(settings.rotationTime * 0.5f);
        // Taken before the side is negated below: 1 gives 1 and -1 gives 0.
        var invert = Math.Clamp(_flipSide, 0, 1);
        if (_rend != null)
        {
            foreach (var material in _rend.sharedMaterials)
            {
                material?.SetInt(Popable.INVERT, invert);
            }
        }

        yield return null;
        _flipSide = -_flipSide;
        transform.localScale = new Vector3(1f, _flipSide, 1f);
        foreach (var popable in _popables)
        {
            popable.Flip(_flipSide);
        }

        yield return new WaitForSeconds(settings.rotationTime * 0.5f);
        // Cleared only after the second half.
        foreach (var popable in _popables)
        {
            popable._activated = false;
        }
    }
}
