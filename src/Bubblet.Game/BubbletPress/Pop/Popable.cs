using Bubblet;
using Bubblet.Engine;

/// <summary>
/// One bubble of a finished toy: pops once per side, showing its pressed-in shape, and comes
/// back raised when the toy turns over.
/// </summary>
public sealed class Popable : Behaviour
{
    /// <summary>The toy's shader draws the reverse side where this is 1.</summary>
    public const string INVERT = "Invert";

    /// <summary>Every pop of any bubble; made anew by <see cref="PopController"/> when it starts.</summary>
    public static GameEvent<Popable> onPop = new();

    public MeshFilter? mesh;
    public MeshRenderer? rend;
    public Mesh? meshOriginal;
    public Mesh? meshAltered;
    public AudioPlayerCustom? audioPlayer;
    public AudioClip? popAudio;

    /// <summary>Already popped on this side.</summary>
    public bool _activated;

    /// <summary>The haptics; the scene's vibration service unless given.</summary>
    public IPopVibration? vibration;

    public static void ResetStatics() => onPop = new GameEvent<Popable>();

    public void Pop()
    {
        if (_activated)
        {
            return;
        }

        _activated = true;
        if (mesh != null)
        {
            mesh.sharedMesh = meshAltered;
        }

        if (Component.Exists(audioPlayer))
        {
            audioPlayer!.PlaySound(popAudio);
        }

        (vibration ??= VibrationManager.Instance).VibrateSimple();
        onPop.Invoke(this);
    }

    /// <summary>Raised again, drawn from the side <paramref name="flip"/> (+1 front, -1 back).</summary>
    public void Flip(int flip)
    {
        if (mesh != null)
        {
            mesh.sharedMesh = meshOriginal;
        }

        Flip(flip != 1);
    }

    public void Flip(bool flip) => rend?.material?.SetInt(INVERT, flip ? 1 : 0);

    public void Reactivate() => _activated = false;
}
