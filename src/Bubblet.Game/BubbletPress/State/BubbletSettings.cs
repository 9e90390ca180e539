/// <summary>How a finished toy answers the finger: lean, punch and the timing of its flip and excess slide.</summary>
public sealed class BubbletSettings
{
    public float feedbackScale = 0.08f;

    /// <summary>Degrees of lean under the finger.</summary>
    public float feedbackRot = 5f;

    public float feedbackRotDamp = 8f;
    public float rotationTime = 0.8f;
    public float excessAnimTime = 1.5f;
}
