/*
 * Checks which colliders rays and sphere sweeps report for a given layer mask and trigger setting.
 * The constructor lines up four objects on the Z axis: a plain sphere, a box on a named layer, a
 * trigger on that same layer, and a sphere on the ignored layer. Each test casts from the origin
 * along that line and compares the names hit, nearest first. The layer name lookups that masks are
 * built from are tested as well.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class LayerQueryTests : PhysicsTest
{
    /// <summary>
    /// A layer number, not a mask: queries take 1 &lt;&lt; 6 = 64.
    /// </summary>
    private const int BUTTON_LAYER = 6;

    public LayerQueryTests()
    {
        LayerNames.Register(BUTTON_LAYER, "GameButton");

        // Along +Z from the origin: one collider per layer kind, and a trigger.
        Sphere("plain", new Vector3(0, 0, 5));
        Box("button", new Vector3(0, 0, 10), Vector3.One, layer: BUTTON_LAYER);
        Sphere("zone", new Vector3(0, 0, 15), layer: BUTTON_LAYER, trigger: true);
        Sphere("ignored", new Vector3(0, 0, 20), layer: LayerNames.IGNORE_RAYCAST_LAYER);
    }

    /// <summary>
    /// Columns are a label, the mask, the trigger setting, the global trigger flag and the names
    /// expected. The default mask leaves out the ignored layer, while ALL_LAYERS includes it.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, bool, string> Cases => new()
    {
        { "default layers", Physics.DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction.UseGlobal, true, "plain,button,zone" },
        { "all layers, no triggers", Physics.ALL_LAYERS, QueryTriggerInteraction.Ignore, true, "plain,button,ignored" },
        { "button layer", 1 << BUTTON_LAYER, QueryTriggerInteraction.UseGlobal, true, "button,zone" },
        { "button layer, global off", 1 << BUTTON_LAYER, QueryTriggerInteraction.UseGlobal, false, "button" },
        { "button layer, forced on", 1 << BUTTON_LAYER, QueryTriggerInteraction.Collide, false, "button,zone" },
        { "default layer only", 1 << LayerNames.DEFAULT_LAYER, QueryTriggerInteraction.Collide, true, "plain" },
        { "nothing", 0, QueryTriggerInteraction.Collide, true, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rays_and_sweeps_see_the_layers_of_the_mask_and_triggers_as_asked(string label, int mask, QueryTriggerInteraction triggers, bool globalTriggers, string expected)
    {
        // Only UseGlobal consults this flag. Collide reports the zone even when it is false, and
        // Ignore leaves the zone out even when it is true.
        Physics.queriesHitTriggers = globalTriggers;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The label is the failure message, so a failing row can be told from the others.
        Assert.True(expected == Names(Physics.RaycastAll(ray, 100f, mask, triggers)), label);
        // All the objects are centred on the ray, so a thin sweep must meet the same ones as the
        // ray does.
        Assert.True(expected == Names(Physics.SphereCastAll(ray, 0.2f, 100f, mask, triggers)), label);

        var hitOne = Physics.Raycast(ray, out var hit, 100f, mask, triggers);
        Assert.Equal(expected.Length > 0, hitOne);
        // A single ray returns the nearest hit, which is the first name in the list. Splitting an
        // empty string gives one empty entry, so index 0 also works for the row that hits nothing.
        Assert.Equal(expected.Split(',')[0], hitOne ? hit.collider!.name : string.Empty);
    }

    [Fact]
    public void A_mask_made_from_layer_names_finds_the_named_layer()
    {
        // An unknown name adds no bit and does not throw, so the mask is that of the known layer
        // alone.
        var mask = LayerMask.GetMask("GameButton", "No Such Layer");

        Assert.Equal(1 << BUTTON_LAYER, mask);
        Assert.Equal("button", Names(Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, mask, QueryTriggerInteraction.Ignore)));
    }

    [Fact]
    public void A_disabled_collider_or_an_inactive_object_is_not_hit()
    {
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Hits come nearest first, so index 0 is the plain sphere. The reference is kept because a
        // ray cannot find it again once it is disabled.
        var plain = Physics.RaycastAll(ray)[0].collider!;

        plain.enabled = false;
        // Without a mask the ignored sphere is left out, and the trigger is reported.
        Assert.Equal("button,zone", Names(Physics.RaycastAll(ray)));

        // The collider is enabled again first, so that the inactive object is the only reason for
        // the next miss.
        plain.enabled = true;
        plain.gameObject.SetActive(false);
        Assert.Equal("button,zone", Names(Physics.RaycastAll(ray)));

        plain.gameObject.SetActive(true);
        Assert.Equal("plain,button,zone", Names(Physics.RaycastAll(ray)));
    }

    [Fact]
    public void Layer_names_keep_the_built_in_ones_and_a_renamed_layer_moves()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("GameButton", LayerMask.LayerToName(BUTTON_LAYER));

        // A name belongs to one layer at a time: registering it on 7 takes it from 6, which then
        // has an empty name.
        LayerNames.Register(7, "GameButton");

        Assert.Equal(7, LayerMask.NameToLayer("GameButton"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(BUTTON_LAYER));
        // An unknown name gives -1, which cannot be mistaken for layer 0, "Default".
        Assert.Equal(-1, LayerMask.NameToLayer("Squish"));
    }
}
