using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.Sample;

/// <summary>Meshes, materials and effects of the scene's objects (drawn once a renderer exists).</summary>
internal static class SceneVisuals
{
    public static void Attach(SceneRefs refs, SceneObject obj, Model model) { }

    public static void Glint(SceneRefs refs, Item item, SceneObject blick) { }
}
