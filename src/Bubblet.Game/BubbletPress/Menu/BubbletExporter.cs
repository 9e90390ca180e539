using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;

/// <summary>
/// Writes a saved toy as a PNG file into the exports folder of the game's data folder, where
/// the player can pick it up: the toy as its collection slot shows it, in its own outline and
/// clear around it. The file name is made here from the slot number and the time; nothing the
/// player typed goes into a path.
/// </summary>
public static class BubbletExporter
{
    public const string FOLDER = "exports";
    public const string FILE_FORMAT = "bubblet-toy-{0}-{1}.png";
    public const string STAMP_FORMAT = "yyyyMMdd-HHmmss";

    /// <summary>The folder exported pictures go into.</summary>
    public static string ExportFolder => Path.Combine(Application.persistentDataPath, FOLDER);

    public static string FileName(int slot, DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, FILE_FORMAT, slot, time.ToString(STAMP_FORMAT, CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes <paramref name="picture"/>, the photograph of the toy in <paramref name="slot"/>,
    /// and gives the file's path; null, with one log line, when the slot holds no usable toy,
    /// there is no photograph yet or the file cannot be written.
    /// </summary>
    public static string? Export(int slot, Texture2D? picture)
    {
        if (!SLS.Data.Game.Textures.Value.TryGetValue(slot, out var stored) || stored?.texture is not { } bytes)
        {
            Debug.LogWarning($"### BubbletExporter: slot {slot} has no picture to export");
            return null;
        }

        var problem = PressPictures.CheckHeader(bytes);
        if (problem != null)
        {
            Debug.LogError($"### BubbletExporter: the picture of slot {slot} is not usable: {problem}");
            return null;
        }

        if (picture == null)
        {
            Debug.LogWarning($"### BubbletExporter: slot {slot} has not been photographed yet");
            return null;
        }

        var path = Path.Combine(ExportFolder, FileName(slot, PlatformServices.LocalClock.Now));
        try
        {
            Directory.CreateDirectory(ExportFolder);
            File.WriteAllBytes(path, picture.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"### BubbletExporter: could not write {path}: {e.Message}");
            return null;
        }

        Debug.Log($"### BubbletExporter: slot {slot} exported to {path}");
        return path;
    }
}
