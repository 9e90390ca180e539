/*
 * Runs the command line after the console call, returning its exit code.
 */
namespace Bubblet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return new HostCommandLine().Invoke(args);
    }
}
