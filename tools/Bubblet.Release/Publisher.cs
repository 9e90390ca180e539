using System.Diagnostics;

namespace Bubblet.Release;

/// <summary>
/// Runs the SDK: the game's version, and one platform's published copy. Every build goes to a
/// folder of its own under the output, so a release never mixes with (or waits on) the
/// developer's bin/ and obj/, and starts as from a clean checkout.
/// </summary>
public sealed class Publisher(string repoRoot, string outputFolder)
{
    private string GameProject => Path.Combine(repoRoot, "src", "Bubblet.Desktop", "Bubblet.Desktop.csproj");

    public string Version() =>
        Run(["msbuild", GameProject, "-getProperty:Version", "-p:Configuration=Release", "-nologo"], quiet: true).Trim();

    /// <summary>Publishes the game for one platform and gives the folder it is in.</summary>
    public string Publish(ReleasePlatform platform, bool readyToRun)
    {
        var folder = Path.Combine(outputFolder, "publish", platform.Rid);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Run([
            "publish", GameProject, "-c", "Release", "-r", platform.Rid, "-o", folder,
            "--artifacts-path", Path.Combine(outputFolder, "build"), "-nologo",

            // Symbols inside the assemblies: a player's log keeps line numbers, their folder no .pdb files.
            "-p:DebugType=embedded",
            $"-p:PublishReadyToRun={(readyToRun ? "true" : "false")}",
        ], quiet: false);
        return folder;
    }

    private static string Run(IReadOnlyList<string> args, bool quiet)
    {
        var info = new ProcessStartInfo(Dotnet()) { RedirectStandardOutput = quiet, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = quiet ? process.StandardOutput.ReadToEnd() : string.Empty;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed with exit code {process.ExitCode}.{Environment.NewLine}{output}");
        }

        return output;
    }

    /// <summary>The SDK that runs this tool, else the one on the path.</summary>
    private static string Dotnet()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
