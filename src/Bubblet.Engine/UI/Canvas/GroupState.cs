namespace Bubblet.Engine;

/// <summary>What the canvas groups above a point of the tree allow, combined.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState With(CanvasGroup? group)
    {
        if (group == null)
        {
            return this;
        }

        return group.ignoreParentGroups
            ? new GroupState(group.alpha, group.interactable, group.blocksRaycasts)
            : new GroupState(Alpha * group.alpha, Interactable && group.interactable, BlocksRaycasts && group.blocksRaycasts);
    }

    /// <summary>
    /// Whether the groups on <paramref name="from"/> and its ancestors allow interaction, looked
    /// up again only when a group's rules or a parent changed since <paramref name="seenVersion"/>.
    /// </summary>
    public static bool InteractableOf(Transform from, ref int seenVersion, ref bool interactable)
    {
        var version = World.Current.UiGroupVersion;
        if (seenVersion != version)
        {
            interactable = Of(from).Interactable;
            seenVersion = version;
        }

        return interactable;
    }

    /// <summary>The combined groups on <paramref name="from"/> and its ancestors, for a lookup outside a tree walk.</summary>
    public static GroupState Of(Transform? from)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = from; t != null; t = t.parent)
        {
            var group = UiParts.Find<CanvasGroup>(t.gameObject);
            if (group == null)
            {
                continue;
            }

            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
            if (group.ignoreParentGroups)
            {
                break;
            }
        }

        return new GroupState(alpha, interactable, blocks);
    }
}
