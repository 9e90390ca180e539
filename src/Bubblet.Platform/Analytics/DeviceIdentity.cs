namespace Bubblet.Platform;

/// <summary>An identifier of this device that stays the same from run to run.</summary>
public interface IDeviceIdentity
{
    string DeviceUniqueIdentifier { get; }
}

/// <summary>
/// The desktop stand-in: a random identifier made on first use and kept in analytics/device-id
/// under the data folder. It says nothing about the machine or the player. When the file
/// cannot be read or written the identifier holds for this run only.
/// </summary>
public sealed class LocalDeviceIdentity : IDeviceIdentity
{
    public const string FILE = "analytics/device-id";

    private readonly string? m_DataFolder;
    private string? m_Identifier;

    /// <param name="dataFolder">Null takes the data folder of the moment of first use.</param>
    public LocalDeviceIdentity(string? dataFolder = null)
    {
        m_DataFolder = dataFolder;
    }

    public string DeviceUniqueIdentifier => m_Identifier ??= ReadOrMake();

    private string ReadOrMake()
    {
        var path = Path.Combine(m_DataFolder ?? Bubblet.Engine.Application.persistentDataPath, FILE);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(stored, "N", out _))
                {
                    return stored;
                }
            }

            var made = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Bubblet.Engine.Debug.LogWarning($"### LocalDeviceIdentity: cannot keep {FILE} ({e.GetType().Name}); the identifier holds for this run only");
            return Guid.NewGuid().ToString("N");
        }
    }
}

/// <summary>The test double: a fixed identifier.</summary>
public sealed class FixedDeviceIdentity(string identifier) : IDeviceIdentity
{
    public string DeviceUniqueIdentifier { get; } = identifier;
}
