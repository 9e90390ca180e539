/*
 * Lets a caller run an object's set-up without knowing its concrete type.
 */
namespace Bubblet;

public interface IInitalizable
{
    void Init();
}
