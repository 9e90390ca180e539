using Bubblet.Engine;

/// <summary>
/// In the collection right after the tutorial's toy: the make button goes away and the finger
/// points at the toy's slot, so the player opens the toy they have just made.
/// </summary>
public sealed class MenuFTUEController : Behaviour
{
    public State state = PressAssets.State;
    public RectTransform? finger;

    /// <summary>The slot item of the tutorial's toy.</summary>
    public RectTransform? bubbletButton;

    public GameObject? makeButton;

    protected override void Start()
    {
        finger?.gameObject.SetActive(false);

        // The state's copy is from the start of the tutorial's make scene, or from the run's start
        // when no make scene has run yet; the saved count has moved on since. Without the toy
        // in the first slot there is nothing to point at, and the make button must stay.
        if (state.ftueEnded || SLS.Data.FTUE.FTUEId.Value != 1 || SLS.Data.Game.Textures.Value.GetValueOrDefault(0)?.texture == null)
        {
            return;
        }

        makeButton?.SetActive(false);

        // The slots are laid out a frame on.
        this.Invoke(1, PointAtSlot);
    }

    private void PointAtSlot()
    {
        if (finger == null || bubbletButton == null || !Component.Exists(bubbletButton))
        {
            return;
        }

        finger.gameObject.SetActive(true);
        finger.position = new System.Numerics.Vector3(RectTransformUtility.GetScreenCenter(bubbletButton), 0f);
    }
}
