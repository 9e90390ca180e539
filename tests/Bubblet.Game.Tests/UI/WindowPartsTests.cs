/*
 * Loads the base scene and reflects over the windows registered with UiController, collecting the
 * non-nullable public instance fields that hold nothing or a destroyed object, and fails with
 * their names.
 */
using System.Reflection;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>The windows use their parts without asking whether they are there: their builders must hand in every one.</summary>
public sealed class WindowPartsTests : AdsSceneTest
{
    [Fact]
    public void Every_window_of_the_base_scene_is_built_with_each_part_it_relies_on()
    {
        LoadBaseScene(1, 0);
        var nullability = new NullabilityInfoContext();
        var missing = new List<string>();
        var checkedParts = 0;
        foreach (var window in UiController.Instance.Windows.Values)
        {
            foreach (var field in window.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // A value type cannot be null, and a field annotated as nullable is allowed to be
                // empty, so neither counts as a part.
                if (field.FieldType.IsValueType || nullability.Create(field).ReadState != NullabilityState.NotNull)
                {
                    continue;
                }

                checkedParts++;
                var part = field.GetValue(window);
                // A reference can be non-null while the engine object behind it is gone, so
                // components and game objects are asked through Exists.
                var gone = part switch
                {
                    null => true,
                    Component component => !Component.Exists(component),
                    GameObject gameObject => !GameObject.Exists(gameObject),
                    _ => false,
                };
                if (gone)
                {
                    missing.Add($"{window.GetType().Name}.{field.Name}");
                }
            }
        }

        Assert.Empty(missing);
        // With no windows or no matching fields the missing list would be empty too; this count
        // keeps the test from passing on nothing.
        Assert.True(checkedParts > 20, $"only {checkedParts} parts checked");
    }
}
