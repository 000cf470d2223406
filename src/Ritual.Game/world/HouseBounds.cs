using Ritual.Engine.Physics;

/// <summary>
/// The inside of the house, as the scene gives it. Items ask it whether they lie indoors; and a
/// player found outside the house or below its lowest floor is put back where he last stood on a
/// floor inside.
/// </summary>
public class HouseBounds : Component
{
    /// <summary>The rooms, each from just under its floor to the level above; set in the scene.</summary>
    public List<Bounds> volumes = new();
    private CharacterController? _body;
    private Vector3 _lastGrounded;

    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < volumes.Count; i++)
            if (volumes[i].Contains(point)) return true;
        return false;
    }

    protected override void Start()
    {
        _body = FindFirst<Player_Controller>()?.GetComponent<CharacterController>();
        if (_body is not null) _lastGrounded = _body.Transform.Position;
    }

    protected override void Update()
    {
        if (_body is null) return;
        var position = _body.Transform.Position;
        if (!Contains(position)) _body.Transform.Position = _lastGrounded;
        else if (_body.IsGrounded) _lastGrounded = position;
    }
}
