using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Navigation;

/// <summary>How much of the way to its destination an agent's path covers.</summary>
public enum NavPathStatus
{
    /// <summary>No path (none asked, or nowhere to go).</summary>
    Invalid,
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,
}

/// <summary>
/// Walks its object along paths of the walkable area toward <see cref="Destination"/>: speeds up
/// by <see cref="Acceleration"/>, turns at <see cref="AngularSpeed"/>, brakes to stop within
/// <see cref="StoppingDistance"/>. Its object's pivot stays on the walkable surface. Solid
/// colliders in its way (a closed door) stop it; it never walks through them.
/// </summary>
public sealed class NavAgent : Component
{
    private const float DestinationTolerance = 0.05f;
    // A target moving every frame (the player, chased) is re-planned at most this often.
    private const float RepathInterval = 0.25f;

    // Room for the corners of a long walk through a house, so planning one allocates nothing.
    private readonly List<Vector3> _corners = new(128);
    private Vector3 _destination;
    private Vector3 _pathDestination;
    private int _pathNavVersion = -1;
    private int _corner;
    private Vector3 _velocity;
    private Vector3 _expectedPosition;
    private int _writtenVersion;
    private bool _hasDestination;
    private bool _repathPending;
    private double _lastRepath = double.NegativeInfinity;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;

    public float Speed { get => _speed; set => _speed = NotNegative(value, nameof(Speed)); }
    public float Acceleration { get => _acceleration; set => _acceleration = NotNegative(value, nameof(Acceleration)); }
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NotNegative(value, nameof(AngularSpeed)); }
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NotNegative(value, nameof(StoppingDistance)); }

    /// <summary>While set the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Slow down before the end of the path rather than stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Layers whose solid colliders stop the agent (triggers and free rigid bodies never do).</summary>
    public int CollisionMask { get; set; } = LayerMask.DefaultRaycastLayers;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity => _velocity;
    public bool HasPath => _corners.Count > 0;
    public NavPathStatus PathStatus { get; private set; }

    /// <summary>A new destination waits for its path (asked too soon after the last planning);
    /// until then <see cref="PathStatus"/> tells of the path being walked.</summary>
    public bool PathPending => _repathPending;

    /// <summary>The corners of the current path, from where it started to its end.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    /// <summary>Distance left along the path (infinite without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0) return float.PositiveInfinity;
            var p = Transform.Position;
            float d = 0f;
            for (int i = _corner; i < _corners.Count; i++)
            {
                d += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return d;
        }
    }

    /// <summary>Heads for <paramref name="target"/>; false when no path (not even a partial one) exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z)) throw new ArgumentException($"destination must be finite, got {target}", nameof(target));
        _destination = target;
        _hasDestination = true;
        var nav = Navigation;
        nav.RefreshObstacles();
        if (_corners.Count > 0 && _pathNavVersion == nav.Version)
        {
            // Asked every frame for a target that barely moves: keep the path, partial or not (a
            // target out of reach, shut in behind an obstacle, would otherwise cost a search of
            // the whole area every frame).
            if (Vector3.DistanceSquared(target, _pathDestination) < DestinationTolerance * DestinationTolerance) return true;
            // A target that moved in plain line of the last corner: just move the path's end. Once
            // past that corner the agent walks to the end straight from where it stands.
            var before = _corner < _corners.Count - 1 ? _corners[^2] : Transform.Position;
            if (PathStatus == NavPathStatus.Complete && nav.SamplePosition(target, 0.5f, out var onMesh) && nav.StraightWalkable(before, onMesh))
            {
                _corners[^1] = onMesh;
                _pathDestination = target;
                return true;
            }
            if (Time.Time - _lastRepath < RepathInterval)
            {
                _repathPending = true;
                return true;
            }
        }
        return Repath();
    }

    /// <summary>Moves the agent to a point without walking; keeps the destination.</summary>
    public bool Warp(Vector3 position)
    {
        bool onMesh = Navigation.SamplePosition(position, 2f, out var p);
        Transform.Position = onMesh ? p : position;
        _velocity = Vector3.Zero;
        Adopt();
        if (_hasDestination) Repath();
        return onMesh;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        _hasDestination = false;
        PathStatus = NavPathStatus.Invalid;
    }

    protected override void OnEnable() => Adopt();

    protected override void Update()
    {
        var nav = Navigation;
        var t = Transform;
        // Someone placed the object (a respawn): walk on from there.
        if (t.Version != _writtenVersion && Vector3.DistanceSquared(t.Position, _expectedPosition) > 1e-4f)
        {
            _velocity = Vector3.Zero;
            if (_hasDestination) Repath();
        }
        else if (_hasDestination)
        {
            nav.RefreshObstacles();
            if (_pathNavVersion != nav.Version || _repathPending && Time.Time - _lastRepath >= RepathInterval) Repath();
        }
        float dt = Time.Delta;
        if (dt > 0f) Step(dt);
        Adopt();
        DrawPath();
    }

    private void Step(float dt)
    {
        var t = Transform;
        var position = t.Position;
        if (IsStopped || _corners.Count == 0)
        {
            _velocity = MoveTowards(_velocity, Vector3.Zero, _acceleration * dt);
            if (IsStopped || _velocity == Vector3.Zero) return;
        }
        else
        {
            while (_corner < _corners.Count - 1 && FlatDistance(position, _corners[_corner]) < 1e-3f) _corner++;
            var target = _corners[_corner];
            float remaining = RemainingDistance;
            float desiredSpeed = _speed;
            if (remaining <= _stoppingDistance || remaining < 1e-3f) desiredSpeed = 0f;
            else if (AutoBraking && _corner == _corners.Count - 1 && _acceleration > 0f)
                desiredSpeed = MathF.Min(desiredSpeed, MathF.Sqrt(2f * _acceleration * (remaining - _stoppingDistance)));
            var toTarget = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
            var desired = toTarget.LengthSquared() > 1e-10f ? Vector3.Normalize(toTarget) * desiredSpeed : Vector3.Zero;
            _velocity = MoveTowards(_velocity, desired, _acceleration * dt);
            if (desiredSpeed == 0f && remaining <= _stoppingDistance) _velocity = Vector3.Zero;
        }
        var move = _velocity * dt;
        if (_corners.Count > 0 && !IsStopped)
        {
            // Do not overshoot the corner being walked to.
            var target = _corners[_corner];
            float toCorner = FlatDistance(position, target);
            float length = move.Length();
            if (length > toCorner && length > 0f)
            {
                move *= toCorner / length;
                if (_corner < _corners.Count - 1) _corner++;
            }
        }
        move = Blocked(position, move);
        var next = position + move;
        // The agent stands only where the walkable area is: a step that leaves it (off a stair's
        // side into the earth, through a gap between storeys) is not taken. An agent put down
        // off the area (no bake, or placed by hand) still moves, since it has nowhere to be kept.
        if (Navigation.HeightAt(next.X, next.Z, position.Y, out float y)) next.Y = y;
        else if (move.LengthSquared() > 0f && Navigation.HeightAt(position.X, position.Z, position.Y, out _))
        {
            _velocity = Vector3.Zero;
            next = position;
        }
        t.Position = next;
        if (UpdateRotation && _velocity.LengthSquared() > 1e-4f) Turn(dt);
    }

    /// <summary>Stops the motion at solid colliders (a closed door), sliding along them.</summary>
    private Vector3 Blocked(Vector3 position, Vector3 move)
    {
        if (move.LengthSquared() < 1e-12f) return move;
        const float skin = 0.02f;
        var nav = Navigation;
        float r = nav.AgentRadius * 0.9f;
        float bottom = position.Y + nav.AgentClimb + r;
        float top = MathF.Max(bottom, position.Y + nav.AgentHeight - r);
        var center = new Vector3(position.X, (bottom + top) * 0.5f, position.Z);
        float half = (top - bottom) * 0.5f;
        // The sweep reaches a skin further than the step: a step shorter than the gap it keeps
        // would otherwise creep up to touching, and a sweep that starts touching finds nothing.
        float length = move.Length();
        var dir = move / length;
        if (!Physics.SweepAgent(center, r, half, dir * (length + skin), CollisionMask, Transform, out var hit) || hit.Distance - skin >= length)
            return move;
        var allowed = dir * MathF.Max(0f, hit.Distance - skin);
        var wall = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (wall.LengthSquared() < 1e-8f) return allowed;
        wall = Vector3.Normalize(wall);
        // Losing the speed into the obstacle is what stopping against it means.
        _velocity -= wall * MathF.Min(0f, Vector3.Dot(_velocity, wall));
        var rest = move - allowed;
        rest -= wall * Vector3.Dot(rest, wall);
        if (rest.LengthSquared() < 1e-10f || Physics.SweepAgent(center + allowed, r, half, rest, CollisionMask, Transform, out _))
            return allowed;
        return allowed + rest;
    }

    private void Turn(float dt)
    {
        var t = Transform;
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var current = t.Rotation;
        float angle = AngleBetween(current, goal);
        float maxTurn = _angularSpeed * dt;
        t.Rotation = angle <= maxTurn || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, maxTurn / angle);
    }

    private bool Repath()
    {
        var nav = Navigation;
        bool complete = nav.FindPath(Transform.Position, _destination, true, _corners, out bool found);
        _corner = _corners.Count > 1 ? 1 : 0;
        _pathDestination = _destination;
        _pathNavVersion = nav.Version;
        _repathPending = false;
        _lastRepath = Time.Time;
        PathStatus = !found ? NavPathStatus.Invalid : complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return found;
    }

    private void Adopt()
    {
        _expectedPosition = Transform.Position;
        _writtenVersion = Transform.Version;
    }

    private void DrawPath()
    {
        var debug = Runtime.Debug;
        if (!debug.Enabled || _corners.Count == 0) return;
        var lift = new Vector3(0f, 0.05f, 0f);
        var previous = Transform.Position + lift;
        for (int i = _corner; i < _corners.Count; i++)
        {
            debug.Line(previous, _corners[i] + lift, Color.Green);
            previous = _corners[i] + lift;
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + delta * (maxDelta / length);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float NotNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, $"{name} must not be negative, got {value}");
}
