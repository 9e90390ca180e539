namespace Bubblet.Desktop;

public static class Program
{
    public static int Main(string[] args) => new HostCommandLine().Invoke(args);
}
