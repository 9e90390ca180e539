namespace Bubblet.LevelGen;

/// <summary>
/// Which plates each pack holds. Packs 2 to 5 bring in one kind each, gently, so a new player
/// meets kinds one at a time; pack 6 mixes them; later packs draw kinds and shapes from bags so
/// every kind and outline keeps coming round.
/// </summary>
internal sealed class PackPlan
{
    private static readonly PlatformType[] s_Kinds = { PlatformType.Simple, PlatformType.Sequence, PlatformType.Colored, PlatformType.FollowTrail };

    private readonly Rng m_Rng;
    private readonly Queue<PlatformType> m_KindBag = new();
    private readonly Queue<ShapeKind> m_ShapeBag = new();

    public PackPlan(Rng rng) => m_Rng = rng;

    public List<PlateRecipe> Recipes(int pack) => pack switch
    {
        2 =>
        [
            new() { Kind = PlatformType.Sequence, Shape = ShapeKind.Grid, Count = 9, Colors = 2 },
            new() { Kind = PlatformType.Sequence, Shape = ShapeKind.Circle, Count = 12, Colors = 2 },
        ],
        3 =>
        [
            new() { Kind = PlatformType.Simple, Shape = ShapeKind.Grid, Count = 9, Colors = 3, MultiCount = 9 },
            new() { Kind = PlatformType.Simple, Shape = ShapeKind.Diamond, Count = 13, Colors = 3, MultiCount = 3, NeedClickMax = 4 },
        ],
        4 =>
        [
            new() { Kind = PlatformType.Colored, Shape = ShapeKind.Grid, Count = 10, Colors = 2 },
            new() { Kind = PlatformType.Colored, Shape = ShapeKind.Hexagon, Count = 14, Colors = 3 },
        ],
        5 =>
        [
            new() { Kind = PlatformType.FollowTrail, Shape = ShapeKind.Ring, Count = 7, Colors = 1 },
            new() { Kind = PlatformType.FollowTrail, Shape = ShapeKind.Wave, Count = 10, Colors = 2, Trails = 2 },
        ],
        6 =>
        [
            new() { Kind = PlatformType.Sequence, Shape = ShapeKind.Heart, Count = 12, Colors = 3 },
            new() { Kind = PlatformType.Simple, Shape = ShapeKind.Star, Count = 14, Colors = 3, MultiCount = 2 },
            new() { Kind = PlatformType.Colored, Shape = ShapeKind.Circle, Count = 12, Colors = 3 },
        ],
        _ => Mixed(pack),
    };

    private List<PlateRecipe> Mixed(int pack)
    {
        var t = Difficulty.T(pack);
        var recipes = new List<PlateRecipe>();
        var kinds = new List<PlatformType>();
        var shapes = new List<ShapeKind>();
        for (var i = 0; i < Difficulty.PlateCount(pack); i++)
        {
            var kind = Draw(m_KindBag, s_Kinds, kinds);
            var shape = Draw(m_ShapeBag, Enum.GetValues<ShapeKind>(), shapes);
            kinds.Add(kind);
            shapes.Add(shape);
            recipes.Add(Difficulty.Recipe(kind, shape, t, m_Rng));
        }

        return recipes;
    }

    /// <summary>The next item of a shuffled bag that the pack has not used yet, refilling the bag when it runs dry.</summary>
    private T Draw<T>(Queue<T> bag, IReadOnlyList<T> all, List<T> used)
    {
        for (var attempt = 0; attempt < all.Count * 2; attempt++)
        {
            if (bag.Count == 0)
            {
                var fresh = all.ToList();
                m_Rng.Shuffle(fresh);
                fresh.ForEach(bag.Enqueue);
            }

            var item = bag.Dequeue();
            if (!used.Contains(item))
            {
                return item;
            }

            bag.Enqueue(item);
        }

        return bag.Dequeue();
    }
}
