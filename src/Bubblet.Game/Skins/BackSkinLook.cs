namespace Bubblet.Skins;

/// <summary>The authored numbers of a background skin: camera colour, floating decoration far behind the plates and drifting particles.</summary>
public sealed class BackSkinLook
{
    public string CameraColor = "#BFE6FF";
    public BackDecorLook? Decor;
    public BackEffectsLook? Effects;
}

/// <summary>Shapes carried by the camera, far behind the plates, bobbing and turning slowly.</summary>
public sealed class BackDecorLook
{
    /// <summary>"cloud", "star", "bubble", "cube", "ring", "diamond".</summary>
    public string Shape = "bubble";
    public int Count = 10;
    public string Color = "#FFFFFF";
    public float MinSize = 0.8f;
    public float MaxSize = 2f;
    public float Spin = 10f;
    public float Bob = 0.4f;
    public int Seed = 1;
}

/// <summary>Particles that drift up (or down) behind the level.</summary>
public sealed class BackEffectsLook
{
    public string Color = "#FFFFFF";
    public float Rate = 4f;
    public float MinSize = 0.1f;
    public float MaxSize = 0.3f;
    public float Speed = 0.5f;
    public float Lifetime = 6f;
    public float Gravity = -0.02f;
}
