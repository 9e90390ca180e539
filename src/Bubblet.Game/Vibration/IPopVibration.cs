namespace Bubblet;

/// <summary>The two feelings of a pop: a short one when it pops, a long one when it refuses or ends.</summary>
public interface IPopVibration
{
    void VibrateSimple();

    void VibrateLong();
}
