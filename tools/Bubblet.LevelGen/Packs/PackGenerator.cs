namespace Bubblet.LevelGen;

/// <summary>Every pack's plates, from the fixed seed; the same run gives the same files.</summary>
internal static class PackGenerator
{
    public const ulong SEED = 0xB0BB1E7UL;

    public static List<List<PlateData>> All()
    {
        var plan = new PackPlan(new Rng(SEED));
        var packs = new List<List<PlateData>>();
        for (var pack = 1; pack <= LevelCombiner.PACK_COUNT; pack++)
        {
            var plates = new List<PlateData>();
            if (pack == 1)
            {
                plates.Add(FirstPack.Plate());
            }
            else
            {
                var recipes = plan.Recipes(pack);
                for (var i = 0; i < recipes.Count; i++)
                {
                    // Each plate its own stream, so tuning one plate leaves the others' layouts alone.
                    plates.Add(PlateBuilder.Build(recipes[i], new Rng(SEED ^ ((ulong)pack << 8) ^ (ulong)i)));
                }
            }

            for (var i = 0; i < plates.Count; i++)
            {
                Validator.Check(plates[i], $"Pack {pack} plate {i + 1}");
            }

            packs.Add(plates);
        }

        return packs;
    }
}
