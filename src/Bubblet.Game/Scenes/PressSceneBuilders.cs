using Bubblet.Engine;

namespace Bubblet;

/// <summary>The press mode's collection scene: the player's toys as pages of slots.</summary>
public sealed class PressMenuSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        PressSceneServices.Build();
        PressMenuBuilder.Build(scene);
    }
}

/// <summary>The make scene: a form on the table, colour blobs, the press, popping.</summary>
public sealed class PressMakeSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        PressSceneServices.Build();
        PressMakeBuilder.Build(scene);
    }
}
