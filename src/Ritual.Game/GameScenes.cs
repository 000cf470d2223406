using Ritual.Game.Content.Sample;

namespace Ritual.Game;

/// <summary>Registers the game's scenes in build order (index 0 opens first).</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        // The main scene opens first until the boot scene takes index 0 before it.
        scenes.Register(SampleScene.Name, SampleScene.Build);
    }
}
