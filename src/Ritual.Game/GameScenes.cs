using Ritual.Engine.Core;
using Ritual.Game.Content;

namespace Ritual.Game;

/// <summary>Registers the game's scenes in build order (index 0 opens first).</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
    }
}
