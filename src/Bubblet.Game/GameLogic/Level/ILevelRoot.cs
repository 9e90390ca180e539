/*
 * Contract for building a level from its number and plane templates.
 */
using Bubblet.Engine;

namespace Bubblet;

public interface ILevelRoot
{
    void CreateLevel(int levelNum, List<Template> planes);
}
