/*
 * Each start runs the real game headless with a small script and reads its log to see which
 * language it took and why. The runs share one data folder and go in a fixed order: the first
 * clicks German in the settings, and the later ones depend on that stored choice. Between them,
 * one run sets an environment variable and another adds a command-line option, and the last shows
 * that neither disturbed what was stored.
 */
namespace Bubblet.Desktop.Tests.Localization;

/// <summary>
/// The real game choosing its language over starts: a language picked in the settings window
/// is the next start's, over the system's and the settings file's; BUBBLET_LANGUAGE and
/// --language still win for their start without changing the player's choice.
/// </summary>
public sealed class LanguageChoiceRunTests : IDisposable
{
    private const string LANGUAGES = "UI/Canvas/SettingsWindow/SettingsCard/Body/LanguageRow";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-language-").FullName;
    private readonly LocalCheckServer m_Server = new();

    public void Dispose()
    {
        m_Server.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void The_language_picked_in_the_settings_opens_the_next_start_unless_the_environment_or_the_command_line_names_another()
    {
        // This run must come first: its data folder is still empty, so the English of the system
        // decides, and the click on German leaves the choice that the later runs read.
        var picked = Run("pick", new Dictionary<string, string>(),
            "waitfor UI/Canvas/StartWindow/StartButton",
            "click UI/Canvas/StartWindow/SettingsButton",
            "wait 1",
            $"click {LANGUAGES}/German",
            "expect ### Settings: Language - German",
            "quit");
        Assert.Contains("### Localization: language English", picked, StringComparison.Ordinal);

        var next = Run("next", new Dictionary<string, string>(), "waitfor UI/Canvas/StartWindow/StartButton", "quit");
        Assert.Contains("### Localization: language German, the player's choice", next, StringComparison.Ordinal);

        var environment = Run("environment", new Dictionary<string, string> { ["BUBBLET_LANGUAGE"] = "Spanish" }, "waitfor UI/Canvas/StartWindow/StartButton", "quit");
        Assert.Contains("### Localization: language Spanish", environment, StringComparison.Ordinal);
        Assert.DoesNotContain("the player's choice", environment, StringComparison.Ordinal);

        // Both overrides are given at once with different languages, so French in the log shows
        // that the command line beats the environment.
        var commandLine = Run("command line", new Dictionary<string, string> { ["BUBBLET_LANGUAGE"] = "Spanish" }, ["--language", "fr"], "waitfor UI/Canvas/StartWindow/StartButton", "quit");
        Assert.Contains("### Localization: language French", commandLine, StringComparison.Ordinal);
        Assert.DoesNotContain("the player's choice", commandLine, StringComparison.Ordinal);

        // With no override left, German can only come from the choice saved by the first run, two
        // overridden starts ago.
        var after = Run("after", new Dictionary<string, string>(), "waitfor UI/Canvas/StartWindow/StartButton", "quit");
        Assert.Contains("### Localization: language German, the player's choice", after, StringComparison.Ordinal);
    }

    private string Run(string name, Dictionary<string, string> environment, params string[] script) => Run(name, environment, [], script);

    // A headless start on the test's one data folder, with a system that speaks English.
    private string Run(string name, Dictionary<string, string> environment, string[] options, params string[] script)
    {
        var file = Path.Combine(m_Folder, name.Replace(' ', '-') + ".txt");
        File.WriteAllText(file, string.Join('\n', script) + "\n");
        // The caller's dictionary is changed in place, so each run passes a new one.
        environment["LANG"] = "en_US.UTF-8";
        environment["LC_ALL"] = "en_US.UTF-8";
        // TryAdd leaves a caller's Spanish alone and fills the entry only when the run named no
        // language.
        environment.TryAdd("BUBBLET_LANGUAGE", string.Empty);
        var (exitCode, output) = GameProcess.RunGame(GameProcess.DevelopmentGameDll, m_Folder, window: false, TimeSpan.FromMinutes(2), environment,
            [.. options, "--headless", "--script", file, "--data-dir", Path.Combine(m_Folder, "data"), "--check-url", m_Server.Url]);
        Assert.True(exitCode == 0, $"{name}: {output}");
        return output;
    }
}
