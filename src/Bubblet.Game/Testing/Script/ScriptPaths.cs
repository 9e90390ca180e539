using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// Objects named by a path of names from a scene root ("UI/Canvas/StartWindow/StartButton"),
/// and the questions a script asks before it clicks one: is it shown, is it clickable.
/// </summary>
public static class ScriptPaths
{
    /// <summary>The object at the path in the loaded scenes; among same-named siblings an active one wins. Null with the reason when there is none.</summary>
    public static GameObject? Find(World world, string path, out string reason)
    {
        var scenes = new List<Scene>(2);
        world.Scenes.GetLoadedScenes(scenes);
        var parts = path.Split('/');
        GameObject? current = null;
        foreach (var scene in scenes)
        {
            current = Better(current, scene.GetRootGameObjects(), parts[0]);
        }

        if (current == null)
        {
            reason = $"no scene root named '{parts[0]}'";
            return null;
        }

        for (var i = 1; i < parts.Length; i++)
        {
            GameObject? next = null;
            var transform = current.transform;
            for (var c = 0; c < transform.childCount; c++)
            {
                next = Better(next, transform.GetChild(c).gameObject, parts[i]);
            }

            if (next == null)
            {
                reason = $"no '{parts[i]}' under '{string.Join('/', parts, 0, i)}'";
                return null;
            }

            current = next;
        }

        reason = string.Empty;
        return current;
    }

    /// <summary>The object's names from its scene root, '/'-separated.</summary>
    public static string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var t = gameObject.transform; t != null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Null when every canvas group above (and on) the object shows it and lets touches reach it; otherwise why not.</summary>
    public static string? WhyHidden(GameObject gameObject)
    {
        for (var t = gameObject.transform; t != null; t = t.parent)
        {
            var group = EnabledGroup(t.gameObject);
            if (group == null)
            {
                continue;
            }

            if (group.alpha <= 0f)
            {
                return $"hidden: the CanvasGroup on '{PathOf(t.gameObject)}' has alpha 0";
            }

            if (!group.blocksRaycasts)
            {
                return $"hidden: the CanvasGroup on '{PathOf(t.gameObject)}' lets touches through";
            }

            if (group.ignoreParentGroups)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>Null when the object carries an enabled, interactable selectable; otherwise why not.</summary>
    public static string? WhyNotClickable(GameObject gameObject)
    {
        var selectable = gameObject.GetComponent<Selectable>();
        if (selectable == null || !selectable.enabled)
        {
            return "not clickable: no enabled Selectable on it";
        }

        return selectable.IsInteractable() ? null : "not clickable: it is not interactable";
    }

    /// <summary>
    /// Null when a player could tap the object now: active, a UI object, shown, clickable, its
    /// centre on the screen and not covered by anything touchable; otherwise why not.
    /// <paramref name="centre"/> is its centre in screen pixels.
    /// </summary>
    public static string? WhyNotTappable(World world, GameObject target, out Vector2 centre)
    {
        centre = default;
        if (!target.activeInHierarchy)
        {
            var off = InactiveAncestor(target);
            return off == null || off == target ? "not active" : $"not active: '{PathOf(off)}' is switched off";
        }

        if (target.transform is not RectTransform rect)
        {
            return "not a UI object";
        }

        var refusal = WhyHidden(target) ?? WhyNotClickable(target);
        if (refusal != null)
        {
            return refusal;
        }

        centre = RectTransformUtility.GetScreenCenter(rect);
        var screen = world.Screen;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.Width || centre.Y > screen.Height)
        {
            return $"its centre ({centre.X:0}, {centre.Y:0}) is off the {screen.Width}x{screen.Height} screen";
        }

        var hit = world.GetSystem<EventSystem>().Raycast(centre);
        if (hit == null)
        {
            return $"nothing touchable at its centre ({centre.X:0}, {centre.Y:0})";
        }

        return hit.transform.IsChildOf(target.transform) ? null : $"covered by {PathOf(hit.gameObject)}";
    }

    /// <summary>The nearest object at or above this one that is switched off.</summary>
    public static GameObject? InactiveAncestor(GameObject gameObject)
    {
        for (var t = gameObject.transform; t != null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private static CanvasGroup? EnabledGroup(GameObject gameObject)
    {
        foreach (var group in gameObject.GetComponents<CanvasGroup>())
        {
            if (group.enabled)
            {
                return group;
            }
        }

        return null;
    }

    private static GameObject? Better(GameObject? best, GameObject[] candidates, string name)
    {
        foreach (var candidate in candidates)
        {
            best = Better(best, candidate, name);
        }

        return best;
    }

    // The first match, unless a later one is active and the first is not.
    private static GameObject? Better(GameObject? best, GameObject candidate, string name)
    {
        if (candidate.IsDestroyed || candidate.IsDestroyPending || candidate.name != name)
        {
            return best;
        }

        return best == null || (!best.activeInHierarchy && candidate.activeInHierarchy) ? candidate : best;
    }
}
