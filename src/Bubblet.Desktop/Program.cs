using System.CommandLine;

namespace Bubblet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, frames at a fixed step as fast as possible." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep stored data and logs in this folder instead of the user data folder." };
        var frames = new Option<int?>("--frames") { Description = "Quit cleanly after this many frames." };
        var seconds = new Option<double?>("--seconds") { Description = "Quit cleanly after this many seconds of play." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file (window mode)." };
        var bot = new Option<bool>("--bot") { Description = "Start the automatic player (development builds only)." };
        var seed = new Option<int?>("--seed") { Description = "Fix the random sources for a reproducible run." };
        var checkUrl = new Option<string?>("--check-url") { Description = "The https address the connection check asks." };
        var plate = new Option<int>("--plate") { Description = "Development builds: press through the level up to this plate, to look at it." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene first instead of the usual one (for looking at one scene)." };
        var script = new Option<string?>("--script") { Description = "Development builds: play the commands in this file, one a line (see the README)." };
        var language = new Option<string?>("--language") { Description = "Show the game in this language instead of the stored or system one." };
        var perf = new Option<string?>("--perf") { Description = "Measure frame times, allocations, collections, start-up and memory; write the report to this file at the end." };
        var window = new Option<string?>("--window") { Description = "Open the window at this size, WIDTHxHEIGHT (default 540x960)." };
        var perfWarmup = new Option<double?>("--perf-warmup") { Description = "Seconds of play left out of the --perf frame figures (default 2)." };
        var perfFloor = new Option<bool>("--perf-floor") { Description = "With --perf: also time the cheapest frame of the same window, in blocks between the game's frames, for the ratio." };

        var root = new RootCommand("Bubblet: pop the bubbles, press your own toys.")
        {
            headless, dataDir, frames, seconds, screenshot, bot, seed, checkUrl, scene, plate, script, language, perf, perfWarmup, perfFloor, window,
        };

        root.SetAction(result =>
        {
            var options = new HostOptions
            {
                Headless = result.GetValue(headless),
                DataDirectory = result.GetValue(dataDir),
                Frames = result.GetValue(frames),
                Seconds = result.GetValue(seconds),
                Screenshot = result.GetValue(screenshot),
                Bot = result.GetValue(bot),
                Seed = result.GetValue(seed),
                CheckUrl = result.GetValue(checkUrl),
                Scene = result.GetValue(scene),
                Plate = result.GetValue(plate),
                Script = result.GetValue(script),
                Language = result.GetValue(language),
                Perf = result.GetValue(perf),
                Window = result.GetValue(window),
                PerfWarmup = result.GetValue(perfWarmup) ?? HostOptions.DEFAULT_PERF_WARMUP,
                PerfFloor = result.GetValue(perfFloor),
            };
            return HostRunner.Run(options);
        });

        return root.Parse(args).Invoke();
    }
}
