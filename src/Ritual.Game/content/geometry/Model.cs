using Ritual.Engine.Rendering;

namespace Ritual.Game.Content.Geometry;

/// <summary>How a surface is drawn; each finish becomes one material, so merged meshes group by it.</summary>
public enum Finish
{
    Plaster,
    Wood,
    Stone,
    Fabric,
    Metal,
    Ceramic,
    /// <summary>Lamp shades, flames, embers: lit from within.</summary>
    Glow,
}

/// <summary>A solid box of a model, in the model's own coordinates, for its collider.</summary>
public readonly record struct SolidBox(Vector3 Center, Vector3 Size);

/// <summary>
/// A model under construction: one mesh builder per finish, sharing one placement, and the
/// boxes that make its colliders. Models are written in their own coordinates (front toward +z,
/// standing on y = 0) and placed with <see cref="Place"/>.
/// </summary>
public sealed class Model
{
    private readonly Dictionary<Finish, MeshBuilder> _builders = new();
    private readonly int _vertexLimit;
    private Matrix4x4 _placement = Matrix4x4.Identity;

    public Model(int vertexLimit = Mesh.MaxVertices) => _vertexLimit = vertexLimit;

    /// <summary>Collider boxes in model coordinates (the placement does not apply to them).</summary>
    public List<SolidBox> Solids { get; } = new();

    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            foreach (var builder in _builders.Values) builder.Placement = value;
        }
    }

    public void Place(Vector3 position, float yawDegrees = 0f) =>
        Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, yawDegrees, 0)) * Matrix4x4.CreateTranslation(position);

    public MeshBuilder this[Finish finish]
    {
        get
        {
            if (!_builders.TryGetValue(finish, out var builder))
            {
                builder = new MeshBuilder(_vertexLimit) { Name = finish.ToString(), Placement = _placement };
                _builders[finish] = builder;
            }
            return builder;
        }
    }

    /// <summary>Every finished mesh, by finish; the model's builders are empty afterwards.</summary>
    public Dictionary<Finish, List<Mesh>> Finish()
    {
        var result = new Dictionary<Finish, List<Mesh>>();
        foreach (var (finish, builder) in _builders)
        {
            var meshes = builder.Finish();
            if (meshes.Count > 0) result[finish] = meshes;
        }
        return result;
    }
}
