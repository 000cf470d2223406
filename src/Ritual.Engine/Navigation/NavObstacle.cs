using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Navigation;

/// <summary>A box footprint (in its object's local space) that paths cannot cross while the
/// component is enabled; switching it off opens the way again.</summary>
public sealed class NavObstacle : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    internal readonly List<int> MarkedNodes = new();
    // 0 until marked: the transform's version starts at 1.
    internal int MarkedVersion;
    internal int MarkedShape;
    internal Matrix4x4 MarkedPose;
    internal int ShapeVersion;

    public Vector3 Center { get => _center; set { _center = value; ShapeVersion++; } }

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), $"obstacle size must not be negative, got {value}");
            _size = value;
            ShapeVersion++;
        }
    }

    protected override void OnEnable() => Navigation.Add(this);

    protected override void OnDisable() => Navigation.Remove(this);

    protected internal override void OnCloned()
    {
        MarkedNodes.Clear();
        MarkedVersion = 0;
    }
}
