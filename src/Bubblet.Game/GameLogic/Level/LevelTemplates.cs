using Bubblet.Engine;

namespace Bubblet;

/// <summary>The level object: a <see cref="LevelRoot"/> that lays out plates and a finish.</summary>
public sealed class LevelRootTemplate : Template
{
    public LevelRootTemplate()
        : base("Level")
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var go = GameObject.Create(Name, parent);
        go.AddComponent<LevelRoot>().m_FinishPrefab = new FinishTemplate();
        return go;
    }
}

/// <summary>The finish object with its win sound.</summary>
public sealed class FinishTemplate : Template
{
    public FinishTemplate()
        : base("Finish")
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var go = GameObject.Create(Name, parent);
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();
        var particles = GameObject.Create("ParticleDestroyPlane", go.transform);
        var finish = go.AddComponent<FinishLevel>();
        finish.m_WinSound = GameSounds.Win;
        finish.m_ParticleDestroyPlane = particles;
        return go;
    }
}
