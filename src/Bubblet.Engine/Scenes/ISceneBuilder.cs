namespace Bubblet.Engine;

/// <summary>Fills a freshly loaded scene with its objects; our stand-in for an authored scene file.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}
