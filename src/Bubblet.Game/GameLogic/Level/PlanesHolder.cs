using Bubblet.Engine;

namespace Bubblet;

/// <summary>Turns a pack number into its plate templates, with the boss plate after every boss-period pack.</summary>
public sealed class PlanesHolder : Behaviour
{
    /// <summary>Authored boss plates in order; when left unset they are read from content/Bosses.</summary>
    public List<Template>? m_Bosses;

    /// <summary>The store the packs are read from; when left unset the run's shared store over content/.</summary>
    public TemplateStore? m_TemplateStore;

    private RandomLevelGeneratorSimple? m_RandomGenerator;

    private LevelSettings Settings => SettingsHolder.Instance.LevelSettings;

    private TemplateStore Store => m_TemplateStore ??= CreateStore();

    private IReadOnlyList<Template> Bosses => m_Bosses ??= new List<Template>(Store.LoadAll(LevelContent.BOSSES_FOLDER));

    private RandomLevelGeneratorSimple RandomGenerator => m_RandomGenerator ??= new RandomLevelGeneratorSimple(Settings.m_LevelsCount);

    protected override void Awake() => m_RandomGenerator = new RandomLevelGeneratorSimple(Settings.m_LevelsCount);

    public List<Template> GetLevelPlates(int packNum)
    {
        var pack = Settings.m_LevelsCount < packNum ? RandomGenerator.GetRandomLevelPack() : packNum;
        var plates = new List<Template>();
        foreach (var template in Store.LoadAll(LevelContent.PackFolder(pack)))
        {
            AddClearable(plates, template);
        }

        if (IsBossLevel(packNum))
        {
            var bosses = Bosses;
            if (bosses.Count == 0)
            {
                // The boss index divides by the boss count.
                Debug.LogError(string.Format("### PlanesHolder: no boss plates; pack {0} goes without one", packNum));
            }
            else
            {
                AddClearable(plates, bosses[GetBossIndex(packNum)]);
            }
        }

        return plates;
    }

    // A plate that can never be finished would stop the level for good: leave it out.
    private static void AddClearable(List<Template> plates, Template template)
    {
        if (template is PlateTemplate plate && !plate.IsClearable(out var reason))
        {
            Debug.LogError(string.Format("### PlanesHolder: {0} can never be finished ({1}); left out", plate.Name, reason));
            return;
        }

        plates.Add(template);
    }

    public bool IsBossLevel(int levelIndex) => levelIndex % Settings.m_BossLevelPeriod == 0;

    /// <summary>The boss after this pack: the first after one period, cycling through the list.</summary>
    public int GetBossIndex(int levelIndex)
    {
        var count = Math.Max(1, Bosses.Count);
        return (((levelIndex / Settings.m_BossLevelPeriod) - 1) % count + count) % count;
    }

    private static TemplateStore CreateStore() => GameContent.Shared;
}
