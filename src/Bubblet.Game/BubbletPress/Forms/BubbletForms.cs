/// <summary>The authored press forms, read from content.</summary>
public static class BubbletForms
{
    public static BubbletPrefabRepo LoadRepo() => new([]);
}
