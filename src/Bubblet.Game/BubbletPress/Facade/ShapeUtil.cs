using Bubblet;
using Bubblet.Engine;

/// <summary>Unlocks the press forms one by one, in index order, in the saved form list.</summary>
public sealed class ShapeUtil : MonoSingleton<ShapeUtil>
{
    /// <summary>The forms; the run's authored repository unless set.</summary>
    public BubbletPrefabRepo? repo;

    private BubbletPrefabRepo Repo => repo ?? PressAssets.Repo;

    public bool IsShapeAvailable() => SLS.Data.Game.Shapes.Value.Count < Repo.Count;

    public void AddShape()
    {
        if (!IsShapeAvailable())
        {
            return;
        }

        var shapes = SLS.Data.Game.Shapes.Value;
        shapes.Add(shapes.Count);
        SLS.Save();
    }

    public Sprite? GetLastLevelIcon() => Repo.GetLastLevelIcon(SLS.Data.Game.Shapes.Value);
}
