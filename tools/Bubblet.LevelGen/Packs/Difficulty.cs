namespace Bubblet.LevelGen;

/// <summary>
/// The curve from pack 7 to the last pack: t runs 0..1 and every count grows with it. Plates a
/// pack climb from 1 to 3; the pack before a boss keeps the lower count as a breather.
/// </summary>
internal static class Difficulty
{
    public const int FIRST_MIXED_PACK = 7;

    private static readonly float[] s_Wobble = { 0f, 0.45f, 0.2f };

    public static float T(int pack) => Math.Clamp((pack - FIRST_MIXED_PACK) / (float)(LevelCombiner.PACK_COUNT - FIRST_MIXED_PACK), 0f, 1f);

    public static int PlateCount(int pack) => Math.Clamp((int)MathF.Floor(1.5f + (1.4f * T(pack)) + s_Wobble[pack % 3]), 1, 3);

    public static PlateRecipe Recipe(PlatformType kind, ShapeKind shape, float t, Rng rng)
    {
        var noise = rng.Range(-2, 3);
        return kind switch
        {
            PlatformType.Sequence => new PlateRecipe
            {
                Kind = kind,
                Shape = shape,
                Count = Lerp(10, 24, t) + noise,
                Colors = Lerp(2, 5, t),
            },
            PlatformType.Colored => new PlateRecipe { Kind = kind, Shape = shape, Count = Lerp(12, 28, t) + noise, Colors = Lerp(3, 6, t) },
            PlatformType.FollowTrail => new PlateRecipe
            {
                Kind = kind,
                Shape = shape,
                Count = Lerp(8, 20, t) + noise,
                Trails = Lerp(1, 3, t) + rng.Range(0, 2),
                Colors = 4,
            },
            _ => new PlateRecipe
            {
                Kind = PlatformType.Simple,
                Shape = shape,
                Count = Lerp(16, 40, t) + noise,
                Colors = Lerp(2, 7, t),
                MultiCount = rng.Unit() < 0.3 ? 0 : Lerp(1, 5, t),
                NeedClickMin = Lerp(3, 6, t),
                NeedClickMax = Lerp(5, 12, t),
            },
        };
    }

    private static int Lerp(int from, int to, float t) => (int)MathF.Round(from + ((to - from) * t));
}
