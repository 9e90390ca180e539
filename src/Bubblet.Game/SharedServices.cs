namespace Bubblet;

/// <summary>The services object that lives for the whole run; start-up work arrives with the app shell.</summary>
public sealed partial class SharedServices : SingletonBehaviour<SharedServices>
{
}
