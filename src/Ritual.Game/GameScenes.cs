using Ritual.Game.Content.Boot;
using Ritual.Game.Content.Sample;

namespace Ritual.Game;

/// <summary>Registers the game's scenes in build order (index 0 opens first).</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(BootScene.Name, BootScene.Build);
        scenes.Register(SampleScene.Name, SampleScene.Build);
    }
}
