using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.Sample;

/// <summary>Meshes and materials of the scene's objects, one lit material per finish, shared by the whole scene.</summary>
internal static class SceneVisuals
{
    public static void Attach(SceneContext ctx, SceneObject obj, Model model) => Attach(ctx, obj, model.Finish());

    /// <summary>Draws meshes on an object: the first on the object itself when it has no renderer yet, the others on children.</summary>
    public static void Attach(SceneContext ctx, SceneObject obj, Dictionary<Finish, List<Mesh>> meshes)
    {
        foreach (var (finish, list) in meshes)
            foreach (var mesh in list)
            {
                var target = obj.GetComponent<MeshRenderer>() is null ? obj : ctx.Runtime.CreateObject("Mesh_" + finish, obj.Transform);
                var renderer = target.AddComponent<MeshRenderer>();
                mesh.Name = obj.Name + "/" + finish;
                renderer.Mesh = mesh;
                renderer.SharedMaterial = ctx.Materials.For(finish);
            }
    }

    /// <summary>Static meshes already in world coordinates, one child of <paramref name="root"/> each; returns their renderers.</summary>
    public static List<MeshRenderer> AttachStatic(SceneContext ctx, SceneObject root, Dictionary<Finish, List<Mesh>> meshes)
    {
        var made = new List<MeshRenderer>();
        foreach (var (finish, list) in meshes)
            for (int i = 0; i < list.Count; i++)
            {
                var obj = ctx.Runtime.CreateObject($"{root.Name}_{finish}_{i}", root.Transform);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = list[i];
                renderer.SharedMaterial = ctx.Materials.For(finish);
                made.Add(renderer);
            }
        return made;
    }

    /// <summary>Makes <paramref name="blick"/> an item's glint: sparkles that turn to face the player's camera.</summary>
    public static ParticleSystem Glint(SceneObject blick)
    {
        var particles = blick.AddComponent<ParticleSystem>();
        ParticlePresets.Glint(particles);
        blick.AddComponent<LookAtConstraint>();
        blick.AddComponent<Blick>();
        return particles;
    }
}

/// <summary>The scene's materials: textured and lit per finish, the glow of shades and embers emissive.</summary>
internal sealed class SceneMaterials
{
    private readonly Dictionary<Finish, Material> _materials = new();
    private readonly Runtime _runtime;

    public SceneMaterials(Runtime runtime) => _runtime = runtime;

    public Material For(Finish finish)
    {
        if (_materials.TryGetValue(finish, out var m)) return m;
        var shader = _runtime.Rendering.FindShader("Ritual/Lit") ?? throw new InvalidOperationException("the engine shader 'Ritual/Lit' is missing");
        m = new Material(shader) { Name = finish.ToString(), Color = Color.White };
        switch (finish)
        {
            case Finish.Plaster: m.MainTexture = ProceduralTextures.Plaster(); m.MainTextureScale = new Vector2(0.5f, 0.5f); break;
            case Finish.Wood: m.MainTexture = ProceduralTextures.Wood(); m.MainTextureScale = new Vector2(0.7f, 0.7f); Gloss(m, 0.25f); break;
            case Finish.Fabric: m.MainTexture = ProceduralTextures.Carpet(); m.MainTextureScale = new Vector2(1.5f, 1.5f); break;
            case Finish.Stone: m.MainTexture = ProceduralTextures.Concrete(); m.MainTextureScale = new Vector2(0.4f, 0.4f); break;
            case Finish.Ceramic: Gloss(m, 0.55f); break;
            case Finish.Metal: Gloss(m, 0.7f); break;
            case Finish.Glow:
                m.EmissionColor = new Color(0.9f, 0.62f, 0.32f);
                m.EnableKeyword(Material.EmissionKeyword);
                break;
        }
        _materials[finish] = m;
        return m;
    }

    private static void Gloss(Material m, float glossiness)
    {
        m.SetFloat("_Glossiness", glossiness);
        m.EnableKeyword("_SPECULAR");
    }
}
