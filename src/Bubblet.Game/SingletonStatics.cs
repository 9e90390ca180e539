namespace Bubblet;

/// <summary>Forgets every cached singleton instance, so each test or world starts clean.</summary>
public static class SingletonStatics
{
    private static readonly List<Action> s_Resets = new();

    internal static void Register(Action reset)
    {
        lock (s_Resets)
        {
            s_Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        lock (s_Resets)
        {
            foreach (var reset in s_Resets)
            {
                reset();
            }
        }
    }
}
