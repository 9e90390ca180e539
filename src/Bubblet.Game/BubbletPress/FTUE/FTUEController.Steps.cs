using System.Collections;
using System.Numerics;
using Bubblet.Engine;

/// <summary>The guided steps: form, next, colours one by one, press, figure eight, first pop.</summary>
public sealed partial class FTUEController
{
    private const float ARM_SHAPE_DELAY = 0.1f;
    private const float POINT_SHAPE_DELAY = 0.5f;

    private void SetUpGuidedRun()
    {
        state.minColorsToPress = minColorsToPress;

        // Held, not only switched off, until the highlighted form is chosen: showing an ordinary
        // form frees the next button again, and the form buttons free each other a frame after
        // any click (the newest form's own click at its start included).
        SetInteractable(nextButton, false);
        nextButton?.Hold(this);
        CollectShapes();
        foreach (var shape in _shapes)
        {
            if (shape != _firstShape)
            {
                shape.interactable = false;
                shape.Hold(this);
            }
        }

        _listenPartIn = true;
        Listen(voronoiC, true);
        pressButton?.onClick.AddListener(m_OnPressButton!);

        // The form list is not shown when the form step was skipped.
        if (_formSkipped)
        {
            return;
        }

        this.Invoke(ARM_SHAPE_DELAY, ArmFirstShape);
        this.Invoke(POINT_SHAPE_DELAY, () => SetFingerPos(_firstShape));
    }

    // The newest unlocked form is the child at the index of the last unlocked form.
    private void CollectShapes()
    {
        _shapes.Clear();
        _firstShape = null;
        if (shapesParent == null)
        {
            return;
        }

        for (var i = 0; i < shapesParent.childCount; i++)
        {
            var button = shapesParent.GetChild(i).GetComponentInChildren<Button>(includeInactive: true);
            if (button != null)
            {
                _shapes.Add(button);
            }
        }

        var shapes = SLS.Data.Game.Shapes.Value;
        var newest = shapes.Count > 0 ? shapes[^1] : -1;
        if (newest >= 0 && newest < shapesParent.childCount)
        {
            _firstShape = shapesParent.GetChild(newest).GetComponentInChildren<Button>(includeInactive: true);
        }
    }

    private void ArmFirstShape()
    {
        if (_firstShape == null)
        {
            if (shapesParent != null)
            {
                Debug.LogWarning("### FTUEController: no form button to point at; the next button is offered at once");
            }

            OnShapeChoose();
            return;
        }

        _firstShape.onClick.AddListener(m_OnShapeChoose!);
    }

    public void OnShapeChoose()
    {
        _firstShape?.onClick.RemoveListener(m_OnShapeChoose!);
        foreach (var shape in _shapes)
        {
            shape.Release(this);
            shape.interactable = true;
        }

        nextButton?.Release(this);
        SetInteractable(nextButton, true);
        if (nextButton == null)
        {
            // A scene without a form step shows the colours from the start.
            OnNext();
            return;
        }

        nextButton.onClick.AddListener(m_OnNext!);
        SetFingerPos(nextButton);
    }

    public void OnNext()
    {
        if (_colorIndex >= colors.Count)
        {
            return;
        }

        // The colour bar is laid out once the colour phase shows, a frame on.
        this.Invoke(1, () =>
        {
            foreach (var color in colors)
            {
                if (color != null && color.transform is RectTransform rect)
                {
                    colorsPos.Add(new Vector3(RectTransformUtility.GetScreenCenter(rect), 0f));
                }
            }

            PointAtColor();
            nextButton?.onClick.RemoveListener(m_OnNext!);
            Spawner()?.onSpawn.AddListener(m_OnColorAdded!);
        });
    }

    public void OnColorAdded()
    {
        Spawner()?.onSpawn.RemoveListener(m_OnColorAdded!);
        if (gameObject.activeInHierarchy)
        {
            World.Current.Routines.Start(AfterRelease(), this, COLOR_ADDED_HELP_TAG);
        }
    }

    private IEnumerator AfterRelease()
    {
        while (Input.GetMouseButton(0))
        {
            yield return null;
        }

        if (!PointAtColor())
        {
            anim?.Stop();
            HideFinger();
        }
    }

    // Back to the colour to pull next, with the pull shown again.
    private bool PointAtColor()
    {
        if (_colorIndex >= colors.Count || _colorIndex >= colorsPos.Count || !SetFingerPos(colorsPos[_colorIndex]))
        {
            return false;
        }

        anim?.ColorPull();
        return true;
    }

    public void OnColorIn(bool ready)
    {
        _colorIndex = voronoiC?.colorParts.Count ?? 0;
        if (ready)
        {
            state.minColorsToPress = 1;
            World.Current.Routines.StopTagged(COLOR_ADDED_HELP_TAG);
            anim?.Stop();
            _colorDone = true;
            SetFingerPos(pressButton);
        }
        else if (_colorDone)
        {
            // A blob left the form: back to the colours.
            _colorDone = false;
            OnColorAdded();
        }
    }

    public void OnPressButton()
    {
        _inPress = true;
        HideFinger();
    }

    /// <summary>Bound to the press button in the scene.</summary>
    public void OnPress()
    {
        pressButton?.onClick.RemoveListener(m_OnPress!);
        _listenPartIn = false;
        Listen(voronoiC, true);
        HideFinger();
    }

    public void OnPressEnd()
    {
        _listenPressEnd = false;
        Listen(voronoiC, true);
        _inPress = false;
        var wait = state.ftueEnded ? afterPressWaitPostFTUE : afterPressWait;
        this.Invoke(wait, ShowEight);
    }

    private void ShowEight()
    {
        if (state.ftueEnded && !state.tutorial8)
        {
            return;
        }

        ShowFinger(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));
        anim?.EightAnimation();
        _popEvent?.RemoveListener(m_OnPop!);
        _popEvent = Popable.onPop;
        _popEvent.AddListener(m_OnPop!);
    }

    public void OnPop(Popable popped)
    {
        _popEvent?.RemoveListener(m_OnPop!);
        _popEvent = null;
        anim?.Stop();
        HideFinger();
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
        {
            button.interactable = value;
        }
    }
}
