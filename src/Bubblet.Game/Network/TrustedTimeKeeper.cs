using Bubblet.Engine;

namespace Bubblet;

/// <summary>On the object that lives for the whole run: takes up the kept trusted time when it wakes, before any timer reads the clock, and keeps it again when the game is left.</summary>
public sealed class TrustedTimeKeeper : Behaviour
{
    protected override void Awake() => TrustedTime.Restore();

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            TrustedTime.Remember();
        }
    }

    protected override void OnApplicationQuit() => TrustedTime.Remember();
}
