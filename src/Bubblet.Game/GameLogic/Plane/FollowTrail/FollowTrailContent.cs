/*
 * Register hooks one instance into the level content and the template store. Loading a
 * follow-trail file reads the same JSON twice, once as the plate and once as the trail extras, and
 * m_Trails ties the two results together. When the plate is built, CreatePlane finds the extras
 * through that plate record and sets up the controller. A plate without an entry gets default
 * extras.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Teaches the level content follow-trail bubbles and plates. A "plate" file with "plate":
/// "FollowTrail" makes one sequence of its follow-trail bubbles; a "followTrailPlate" file also
/// carries "sequences" and "hintSpeed".
/// </summary>
public sealed class FollowTrailContent
{
    public const string FOLLOW_TRAIL_PLATE_KIND = "followTrailPlate";

    private static readonly JsonSerializerOptions s_Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly LevelContent m_Content;
    private readonly FollowTrailButtons m_Buttons;
    /// <summary>
    /// Keyed by record instance and held weakly, so an entry does not keep its plate record alive.
    /// </summary>
    private readonly ConditionalWeakTable<PlateRecord, FollowTrailPlateRecord> m_Trails = new();
    /// <summary>
    /// Plates with the same hint speed share one template, and with it the dot material.
    /// </summary>
    private readonly Dictionary<float, FollowTrailHintTemplate> m_Hints = new();

    private FollowTrailContent(LevelContent content)
    {
        m_Content = content;
        m_Buttons = new FollowTrailButtons(content.Art);
    }

    public static FollowTrailContent Register(LevelContent content, TemplateStore store)
    {
        var trail = new FollowTrailContent(content);
        content.RegisterButton(ButtonType.FollowTrail, trail.m_Buttons.Create);
        content.RegisterPlate(nameof(PlatformType.FollowTrail), trail.CreatePlane);
        store.RegisterKind(FOLLOW_TRAIL_PLATE_KIND, trail.CreateTemplate);
        return trail;
    }

    private Template CreateTemplate(string name, JsonElement json)
    {
        var authored = json.Deserialize<PlateRecord>(s_Options) ?? throw new FormatException("the plate holds null");
        var trail = json.Deserialize<FollowTrailPlateRecord>(s_Options) ?? new FollowTrailPlateRecord();
        // Overrides the kind named in the file with the name Register used for CreatePlane.
        authored.Plate = nameof(PlatformType.FollowTrail);
        LevelContent.CheckHasBubbles(authored);

        // The template must receive this same record instance, because the later lookup goes by
        // reference, not by content.
        m_Trails.AddOrUpdate(authored, trail);
        return new PlateTemplate(name, authored, m_Content);
    }

    private PlaneControllerBase CreatePlane(GameObject root, PlateRecord authored)
    {
        var trail = m_Trails.TryGetValue(authored, out var found) ? found : new FollowTrailPlateRecord();
        // Zero, negative, NaN and infinite speeds fall back to 3. At 0 the dot would never reach
        // its next point, and NaN fails the first comparison, so it never becomes a dictionary
        // key.
        var speed = trail.HintSpeed > 0f && float.IsFinite(trail.HintSpeed) ? trail.HintSpeed : FollowTrailPlateRecord.DEFAULT_HINT_SPEED;
        if (!m_Hints.TryGetValue(speed, out var hint))
        {
            hint = new FollowTrailHintTemplate(m_Content.Art, speed);
            m_Hints[speed] = hint;
        }

        // The bubbles are built after the plate kind; the plate resolves its sequences when it wakes.
        var plane = root.AddComponent<PlaneControllerFollowTrail>();
        plane.m_HintPrefab = hint;
        plane.m_SequenceIndices = trail.Sequences;
        plane.m_ResolveSequences = true;
        return plane;
    }
}
