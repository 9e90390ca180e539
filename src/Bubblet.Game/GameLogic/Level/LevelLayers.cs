using Bubblet.Engine;

namespace Bubblet;

/// <summary>The physics layers of level bubbles, named per world before the first level is built.</summary>
public static class LevelLayers
{
    public const int GAME_BUTTON_LAYER = 6;
    public const int SQUISH_LAYER = 7;
    public const int GLOW_BLOOM_LAYER = 8;
    public const string GAME_BUTTON = "GameButton";
    public const string SQUISH = "Squish";

    public static void Register()
    {
        LayerNames.Register(GAME_BUTTON_LAYER, GAME_BUTTON);
        LayerNames.Register(SQUISH_LAYER, SQUISH);
        LayerNames.Register(GLOW_BLOOM_LAYER, GameButtonModel.GLOW_BLOOM_LAYER);
    }
}
