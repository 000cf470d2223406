using Ritual.Engine.Audio;
using Ritual.Engine.Physics;

/// <summary>
/// A drawer (or sliding lid) that glides in the horizontal plane between where it stood at start
/// and a point <see cref="open_length"/> away, along a direction taken from its parent's turn.
/// A use while it moves is lost, so every movement runs to its end. What lies in it (an item or a
/// sheet placed there) moves with it.
/// </summary>
public class interactive_anim : Component, IUsable
{
    private const float Tolerance = 0.01f;

    public float open_length = 1f;
    public float sin_parent;
    public float cos_parent;
    public float speed = 2f;
    private Vector3 cur_position;
    public axis cur_axis;
    private SceneObject parent_obj = null!;
    private AudioSource audioSource = null!;
    private bool open;
    private bool opening;
    /// <summary>Index 0: the closing sound; index 1: the opening sound.</summary>
    public List<AudioClip> audioclips = new();
    private readonly List<Transform> _load = new();

    public bool isOpen => open;
    public bool isMoving => opening;

    protected override void Start()
    {
        parent_obj = Transform.Parent!.SceneObject;
        audioSource = parent_obj.GetComponent<AudioSource>()!;
        cur_position = Transform.Position;
        SceneObject.Layer = GameLayers.Usable;
        var euler = parent_obj.Transform.EulerAngles;
        float a;
        switch (cur_axis)
        {
            case axis.X: a = euler.X * MathF.PI / 180f; break;
            case axis.Y: a = euler.Y * MathF.PI / 180f - MathF.PI / 2f; break;
            case axis.Z: a = euler.Z * MathF.PI / 180f - MathF.PI / 2f; break;
            default: return;
        }
        sin_parent = MathF.Sin(a);
        cos_parent = MathF.Cos(a);
    }

    public void Use()
    {
        if (opening) return;
        PlaySound();
        opening = true;
        open = !open;
        TakeLoad();
    }

    // What lies inside now rides along for this movement; the house holds few such things, and
    // this runs once a use, not every frame.
    private void TakeLoad()
    {
        _load.Clear();
        var inside = GetComponent<Collider>()?.Bounds;
        if (inside is not { } bounds) return;
        var room = Bounds.FromMinMax(bounds.Min, bounds.Max + new Vector3(0f, 0.3f, 0f));
        foreach (var item in FindAll<Item>())
            if (!item.isPicked && room.Contains(item.Transform.Position)) _load.Add(item.Transform);
        foreach (var paper in FindAll<Paper>())
            if (room.Contains(paper.Transform.Position)) _load.Add(paper.Transform);
    }

    protected override void Update()
    {
        if (!opening) return;
        var p = Transform.Position;
        float openX = cur_position.X + open_length * cos_parent;
        float openZ = cur_position.Z - open_length * sin_parent;
        float goalX = open ? openX : cur_position.X;
        float goalZ = open ? openZ : cur_position.Z;
        if (AproximatelyEqual(p.X, goalX) && AproximatelyEqual(p.Z, goalZ))
        {
            opening = false;
            return;
        }
        float step = speed * Time.Delta;
        float sign = open ? 1f : -1f;
        float x = p.X + sign * step * cos_parent;
        float z = p.Z - sign * step * sin_parent;
        x = Math.Clamp(x, GetMinValue(cur_position.X, openX), GetMaxValue(cur_position.X, openX));
        z = Math.Clamp(z, GetMinValue(cur_position.Z, openZ), GetMaxValue(cur_position.Z, openZ));
        var moved = new Vector3(x, p.Y, z);
        Transform.Position = moved;
        foreach (var thing in _load)
            if (thing.SceneObject is { IsDestroyed: false }) thing.Position += moved - p;
    }

    private void PlaySound() => audioSource.PlayOneShot(audioclips[open ? 0 : 1]);

    private static float GetMaxValue(float a, float b) => a > b ? a : b;

    private static float GetMinValue(float a, float b) => a < b ? a : b;

    private static bool AproximatelyEqual(float a, float b) => MathF.Abs(a - b) < Tolerance;
}
