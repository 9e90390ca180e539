using System.Text;
using System.Text.Json;

namespace Bubblet.Desktop;

/// <summary>
/// Keeps the window's placement between runs in the data folder, as a small JSON file of its
/// own (the saved game's store opens only after the window may already show a card). A file
/// that cannot be read, or a value that fails its check, gives the default for that value with
/// a note; writing goes through a temporary file, so a crash never leaves half a file.
/// </summary>
public static class WindowPlacementFile
{
    public const string FILE = "window.json";

    // Far beyond any desktop, but a number a window manager takes.
    private const int MAX_COORDINATE = 100_000;

    /// <summary>The remembered placement, or null when none was kept or none could be read; <paramref name="problem"/> says what was refused.</summary>
    public static WindowPlacement? Load(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FILE);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"### Window: cannot read {FILE} ({e.Message}); the window opens at its default size";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"### Window: {FILE} holds no placement; the window opens at its default size";
                return null;
            }

            var refused = new List<string>();
            var root = document.RootElement;
            var width = Int(root, nameof(WindowPlacement.Width), WindowHost.MIN_WIDTH, HostOptions.MAX_WINDOW_SIDE, refused);
            var height = Int(root, nameof(WindowPlacement.Height), WindowHost.MIN_HEIGHT, HostOptions.MAX_WINDOW_SIDE, refused);
            var x = Int(root, nameof(WindowPlacement.X), -MAX_COORDINATE, MAX_COORDINATE, refused);
            var y = Int(root, nameof(WindowPlacement.Y), -MAX_COORDINATE, MAX_COORDINATE, refused);
            var fullscreen = Bool(root, nameof(WindowPlacement.Fullscreen), refused);
            if (width == null || height == null)
            {
                (width, height) = (WindowHost.DEFAULT_WIDTH, WindowHost.DEFAULT_HEIGHT);
            }

            if (x == null || y == null)
            {
                (x, y) = (null, null);
            }

            if (refused.Count > 0)
            {
                problem = $"### Window: {FILE} has a bad {string.Join(", ", refused)}; the default is used for it";
            }

            return new WindowPlacement(width.Value, height.Value, x, y, fullscreen);
        }
        catch (JsonException e)
        {
            problem = $"### Window: {FILE} cannot be read ({e.Message}); the window opens at its default size";
            return null;
        }
    }

    /// <summary>Writes the placement; false with <paramref name="problem"/> when the folder refuses it.</summary>
    public static bool TrySave(string folder, WindowPlacement placement, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FILE);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber(nameof(WindowPlacement.Width), placement.Width);
                writer.WriteNumber(nameof(WindowPlacement.Height), placement.Height);
                if (placement is { X: { } x, Y: { } y })
                {
                    writer.WriteNumber(nameof(WindowPlacement.X), x);
                    writer.WriteNumber(nameof(WindowPlacement.Y), y);
                }

                writer.WriteBoolean(nameof(WindowPlacement.Fullscreen), placement.Fullscreen);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"### Window: cannot keep the window's size and place in {path} ({e.Message})";
            TryDelete(temporary);
            return false;
        }
    }

    private static int? Int(JsonElement root, string name, int min, int max, List<string> refused)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max)
        {
            return number;
        }

        refused.Add(name + " (" + Shown(value) + ")");
        return null;
    }

    private static bool Bool(JsonElement root, string name, List<string> refused)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return false;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        refused.Add(name + " (" + Shown(value) + ")");
        return false;
    }

    // A refused value as the note shows it: short, whatever was written there.
    private static string Shown(JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();
        return text.Length <= 24 ? text : text[..24] + "…";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was kept; a stray temporary file is written over next time.
        }
    }
}
