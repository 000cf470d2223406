using System.Collections;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

/// <summary>
/// Anything the player can carry. It lies with its glint and particles until taken; the carrying
/// code moves it to the hand, and this class keeps it inside the house and can ease it back into
/// its carried pose.
/// </summary>
public class Item : Component, IPick
{
    // Below this height an item has fallen out of the house; it comes back above the player.
    private const float FallOutHeight = -20f;
    private const float ReturnHeightAbovePlayer = 1.5f;
    // What stops an item: everything but other items, the player and what rays never hit.
    private const int SolidLayers = ~(1 << 2 | 1 << GameLayers.Item | 1 << GameLayers.Player);
    private const float ClearanceFromSolid = 0.02f;
    private const float SmoothStepSeconds = 1f / 60f;
    private const float SmoothStepFraction = 0.01f;

    public GameItems items;
    public TypeItem type;
    public bool isPicked;
    public bool isUsed;
    public bool isInPenta;
    public Material picked_mat = null!;
    public Material droped_mat = null!;
    /// <summary>Every renderer of the item's model (dish, wax and wick of a candle), each with its
    /// lying and its carried look at the same index; the item's own renderer alone if left empty.</summary>
    public MeshRenderer[] parts = [];
    public Material[] droped_mats = [];
    public Material[] picked_mats = [];
    protected MeshRenderer mesh = null!;
    public short key_id;
    public AudioClip TakeSound = null!;
    /// <summary>Plays while the item lies, stopped while it is carried.</summary>
    public ParticleSystem particle = null!;
    /// <summary>Carried rotation, Euler degrees relative to the hand.</summary>
    public Vector3 _pickedRotation;
    /// <summary>Carried position relative to the hand.</summary>
    public Vector3 _pickedPosition;
    /// <summary>The glint object: shown while the item lies, hidden while carried.</summary>
    public SceneObject blick = null!;
    private Transform? _playerTransform;
    private Transform _transform = null!;
    protected Rigidbody _rigidbody = null!;
    private Player_Controller? _playerController;
    private HouseBounds? _house;
    private Collider? _collider;
    private readonly List<RaycastHit> _hits = new();
    // The smooth return is running; read by the tests.
    internal bool _isPickedAnimating;

    public Transform getTransform => _transform;
    public Rigidbody getRigidbody => _rigidbody;
    public Vector3 getPickedRotation => _pickedRotation;
    public Vector3 getPickedPosition => _pickedPosition;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>()!;
        _transform = Transform;
        _collider = GetComponent<Collider>();
    }

    protected override void Start()
    {
        SceneObject.Layer = GameLayers.Item;
        mesh = GetComponent<MeshRenderer>()!;
        if (parts.Length == 0 && mesh is not null)
        {
            parts = [mesh];
            droped_mats = [droped_mat];
            picked_mats = [picked_mat];
        }
        _playerController = FindFirst<Player_Controller>();
        _playerTransform = _playerController?.Transform;
        _house = FindFirst<HouseBounds>();
    }

    protected override void Update()
    {
        ReturnToMap();
        ReturnIfLyingOutside();
    }

    // The whole model changes its look, or a carried candle would show its lit dish over a dark
    // pillar of wax. The shared materials are assigned as they are, so that a later change to a
    // renderer's own material (a candle's glow) copies it rather than changing every item that shares it.
    public void ChangeMaterial(bool picked)
    {
        var looks = picked ? picked_mats : droped_mats;
        for (int i = 0; i < parts.Length; i++) parts[i].SharedMaterial = looks[i];
    }

    /// <summary>Makes the renderer's present material its look both lying and carried, so a change
    /// made to it (a lit candle's glow) survives being taken and dropped.</summary>
    public void KeepLook(MeshRenderer renderer)
    {
        int i = Array.IndexOf(parts, renderer);
        if (i < 0) return;
        var own = renderer.SharedMaterial!;
        var lying = new Material(droped_mats[i]);
        var carried = new Material(picked_mats[i]);
        foreach (var keyword in own.Keywords)
        {
            lying.EnableKeyword(keyword);
            carried.EnableKeyword(keyword);
        }
        lying.EmissionColor = carried.EmissionColor = own.EmissionColor;
        droped_mats[i] = lying;
        picked_mats[i] = carried;
        renderer.SharedMaterial = isPicked ? carried : lying;
    }

    public ParticleSystem GetParticle() => particle;

    /// <summary>Eases the item back into its carried pose, unless it is already on its way.</summary>
    public void SetPickedPositionSmooth()
    {
        if (_isPickedAnimating) return;
        StartRoutine(PickedPositionRoutine());
    }

    /// <summary>Called as the hand lets go, before the throw: an item held out through a wall the
    /// player stands against is drawn back to the player's side of it, so it is not thrown from
    /// outside the house.</summary>
    public void KeepOnSideOf(Vector3 eye)
    {
        Physics.SyncTransforms();
        var centre = ShapeCentre();
        var toItem = centre - eye;
        float distance = toItem.Length();
        if (distance < 1e-4f) return;
        float radius = ShapeRadius();
        if (!FirstSolidHit(eye, toItem, distance + radius, out var hit)) return;
        float keep = MathF.Max(0f, hit.Distance - radius - ClearanceFromSolid);
        _transform.Position += toItem / distance * (keep - distance);
    }

    // Carried or lying, an item that fell out of the house comes back above the player. Without a
    // player in the scene there is nowhere to bring it.
    private void ReturnToMap()
    {
        if (_playerTransform is null || _transform.Position.Y >= FallOutHeight) return;
        ReturnAbovePlayer();
    }

    /// <summary>An item that nonetheless came to rest outside the house comes back as one that
    /// fell out of it: it could not be reached there.</summary>
    protected void ReturnIfLyingOutside()
    {
        if (_playerTransform is null || _house is null || isPicked || isInPenta) return;
        if (_rigidbody.IsKinematic || !_rigidbody.IsSleeping || _house.Contains(_transform.Position)) return;
        ReturnAbovePlayer();
    }

    // Its speed is taken away, or one that fell through the world would fall through again. Under
    // a ceiling lower than the usual height it comes back just under the ceiling.
    private void ReturnAbovePlayer()
    {
        _rigidbody.ResetInertiaTensor();
        Physics.SyncTransforms();
        var player = _playerTransform!.Position;
        float top = _collider is null ? 0f : _collider.Bounds.Max.Y - _transform.Position.Y;
        float rise = ReturnHeightAbovePlayer;
        if (FirstSolidHit(player, Vector3.UnitY, rise + top + ClearanceFromSolid, out var ceiling))
            rise = MathF.Max(0f, ceiling.Distance - top - ClearanceFromSolid);
        _transform.Position = player + new Vector3(0f, rise, 0f);
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    private Vector3 ShapeCentre() => _collider is null ? _transform.Position : _collider.Bounds.Center;

    private float ShapeRadius() => _collider is null ? 0f : _collider.Bounds.Extents.Length();

    // The nearest solid, non-trigger collider along the ray that is not this item itself.
    private bool FirstSolidHit(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        Physics.RaycastAll(origin, direction, distance, SolidLayers, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            if (h.Collider.IsTrigger || h.Transform.IsChildOf(_transform)) continue;
            hit = h;
            _hits.Clear();
            return true;
        }
        _hits.Clear();
        hit = default;
        return false;
    }

    // Each step moves the fraction i of the remaining way: an ease-out over about 100 steps. It
    // stops where it is as soon as the player holds nothing.
    private IEnumerator PickedPositionRoutine()
    {
        _isPickedAnimating = true;
        var step = new WaitForSeconds(SmoothStepSeconds);
        var goal = Rotations.FromEuler(_pickedRotation);
        float i = 0f;
        while (_playerController is { isItemPicked: true })
        {
            var t = Math.Clamp(i, 0f, 1f);
            _transform.LocalPosition = Vector3.Lerp(_transform.LocalPosition, _pickedPosition, t);
            _transform.LocalRotation = Quaternion.Lerp(_transform.LocalRotation, goal, t);
            yield return step;
            i += SmoothStepFraction;
            if (i >= 1f) break;
        }
        _isPickedAnimating = false;
    }
}
