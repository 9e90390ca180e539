/*
 * Reads plate JSON into records and keeps two tables of builders, one for plates and one for
 * bubbles, that turn those records into game objects. Register fills the tables and hands
 * CreatePlate to the template store under the "plate" kind; the resulting template keeps a
 * reference to this object. Checks come in two stages: CreatePlate throws on a plate with no
 * bubbles at all, and IsClearable later lets PlanesHolder leave out one that could not be
 * finished. The fallbacks in AddPlate and AddButton must agree with IsClearable, or a plate is
 * judged differently from how it is built.
 */
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The level's authored content: plate files ("kind": "plate") in content/LevelPacks/Pack N
/// and content/Bosses, turned into plate templates. Bubble and plate kinds are open, so the
/// squish, follow-trail and traffic-light kinds register their own builders here.
/// </summary>
public sealed class LevelContent
{
    public const string PLATE_KIND = "plate";
    public const string LEVEL_PACKS_FOLDER = "LevelPacks";
    public const string PACK_PREFIX = "Pack ";
    public const string BOSSES_FOLDER = "Bosses";

    private static readonly JsonSerializerOptions s_Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<ButtonType, Func<ButtonRecord, Transform, GameButtonBase>> m_ButtonBuilders = new();
    /// <summary>
    /// Keys compare ordinally, so "sequence" does not find the "Sequence" builder and falls back to
    /// Simple.
    /// </summary>
    private readonly Dictionary<string, Func<GameObject, PlateRecord, PlaneControllerBase>> m_PlateBuilders = new(StringComparer.Ordinal);

    private LevelContent()
    {
        // The lambdas read Art when a bubble is built, so these bubbles share this object's one
        // LevelArt.
        RegisterButton(ButtonType.Simple, (authored, parent) => PlainButtons.Simple(Art, authored, parent));
        RegisterButton(ButtonType.Tremble, (authored, parent) => PlainButtons.Tremble(Art, authored, parent));
        RegisterButton(ButtonType.Multiclick, (authored, parent) => PlainButtons.MultiClick(Art, authored, parent, authored.NeedClick));

        // Passing this out of the constructor works because field initializers have already
        // created both tables. The two plate kinds below are registered afterwards, so they win
        // over an earlier entry of the same name.
        SquishContent.Register(this);
        RegisterPlate(nameof(PlatformType.Simple), static (root, _) => root.AddComponent<PlaneControllerSimple>());
        RegisterPlate(nameof(PlatformType.Sequence), static (root, authored) => CreateSequence(root, authored));
    }

    public LevelArt Art { get; } = new();

    /// <summary>The one place the level's template kinds join a store.</summary>
    public static LevelContent Register(TemplateStore store)
    {
        var content = new LevelContent();
        store.RegisterKind(PLATE_KIND, content.CreatePlate);
        return content;
    }

    /// <summary>The folder of a pack: "LevelPacks/Pack 7".</summary>
    public static string PackFolder(int packNum) => $"{LEVEL_PACKS_FOLDER}/{PACK_PREFIX}{packNum}";

    /// <summary>
    /// Registering a type again replaces its builder without an error; the last call wins.
    /// </summary>
    public void RegisterButton(ButtonType type, Func<ButtonRecord, Transform, GameButtonBase> builder) => m_ButtonBuilders[type] = builder;

    public void RegisterPlate(string plate, Func<GameObject, PlateRecord, PlaneControllerBase> builder) => m_PlateBuilders[plate] = builder;

    internal PlaneControllerBase AddPlate(GameObject root, PlateRecord authored, string templateName)
    {
        if (!m_PlateBuilders.TryGetValue(authored.Plate, out var builder))
        {
            Debug.LogError($"### LevelContent: {templateName}: plate kind \"{authored.Plate}\" is unknown; built as Simple");
            // This lookup relies on the constructor having registered Simple; without that entry
            // the fallback itself would throw.
            builder = m_PlateBuilders[nameof(PlatformType.Simple)];
        }

        return builder(root, authored);
    }

    internal void AddButton(ButtonRecord authored, Transform parent, string templateName)
    {
        // TryParse is case-sensitive here and also accepts numbers, so a parsed value may still
        // have no builder; the second test catches that.
        if (!Enum.TryParse<ButtonType>(authored.Type, out var type) || !m_ButtonBuilders.TryGetValue(type, out var builder))
        {
            Debug.LogError($"### LevelContent: {templateName}: bubble kind \"{authored.Type}\" is not available; bubble skipped");
            return;
        }

        builder(authored, parent);
    }

    private Template CreatePlate(string name, JsonElement json)
    {
        // Deserialize returns null when the JSON is the literal null, which becomes a format error
        // here instead of a null record further on.
        var authored = json.Deserialize<PlateRecord>(s_Options) ?? throw new FormatException("the plate holds null");
        CheckHasBubbles(authored);
        return new PlateTemplate(name, authored, this);
    }

    /// <summary>A plate file without bubbles is refused: it could never complete.</summary>
    internal static void CheckHasBubbles(PlateRecord authored)
    {
        // An explicit "buttons": null in the file overwrites the record's default list, so it is
        // put back before counting. An empty list passes only with a grid of at least 1 by 1; a
        // grid of 0 rows and 5 columns is refused.
        authored.Buttons ??= new List<ButtonRecord>();
        if (authored.Buttons.Count == 0 && (authored.Grid == null || authored.Grid.Rows < 1 || authored.Grid.Columns < 1))
        {
            throw new FormatException("the plate has no bubbles");
        }
    }

    /// <summary>
    /// Whether a level may use this plate: it needs a bubble the game can build, and no bubble
    /// that only another plate kind lights (such a bubble never pops and the level would stop).
    /// </summary>
    internal bool IsClearable(PlateRecord authored, out string reason)
    {
        reason = string.Empty;
        // Uses the same fallback as AddPlate, so an unknown plate kind is judged as the Simple
        // plate it would become. A Tremble bubble on it then makes the plate unusable.
        var plate = m_PlateBuilders.ContainsKey(authored.Plate) ? authored.Plate : nameof(PlatformType.Simple);
        var poppable = 0;
        try
        {
            foreach (var button in authored.Buttons ?? new List<ButtonRecord>())
            {
                poppable += CountPoppable(button.Type, plate, 1);
            }

            if (authored.Grid is { Rows: > 0, Columns: > 0 } grid)
            {
                // A grid holds one bubble type, so one check covers all its cells: the default 6
                // rows by 5 columns add 30.
                poppable += CountPoppable(grid.Type, plate, grid.Rows * grid.Columns);
            }
        }
        catch (FormatException e)
        {
            // One bubble that cannot light rejects the whole plate, however many others could be
            // popped.
            reason = e.Message;
            return false;
        }

        reason = poppable == 0 ? "no bubble the game can build" : string.Empty;
        return poppable > 0;
    }

    private int CountPoppable(string kind, string plate, int count)
    {
        if (!Enum.TryParse<ButtonType>(kind, out var type) || !Enum.IsDefined(type) || !m_ButtonBuilders.ContainsKey(type))
        {
            // Bubbles that AddButton would skip count as zero rather than rejecting the plate:
            // three Simple bubbles and one unknown give 3, which is still clearable.
            return 0;
        }

        // Lists the types tied to one plate kind; the rest yield null and are accepted on any
        // plate. A new type that depends on its plate needs an entry here, or unfinishable plates
        // get through.
        var needs = type switch
        {
            ButtonType.Tremble => nameof(PlatformType.Sequence),
            ButtonType.Colored => nameof(PlatformType.Colored),
            ButtonType.FollowTrail => nameof(PlatformType.FollowTrail),
            _ => null,
        };
        if (needs != null && needs != plate)
        {
            throw new FormatException($"a {type} bubble never lights on a {plate} plate");
        }

        return count;
    }

    private static PlaneControllerBase CreateSequence(GameObject root, PlateRecord authored)
    {
        var plane = root.AddComponent<PlaneControllerSequence>();
        if (authored.ActiveSpheresCount < 1)
        {
            // None lit at unlock means none is ever lit.
            Debug.LogError($"### LevelContent: {root.name}: activeSpheresCount {authored.ActiveSpheresCount} is invalid, using 1");
        }

        // Zero and negative counts are raised to 1, so -3 becomes 1; larger values pass unchanged.
        plane.m_ActiveSpheresCount = Math.Max(1, authored.ActiveSpheresCount);
        return plane;
    }
}
