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
    private const float SmoothStepSeconds = 1f / 60f;
    private const float SmoothStepFraction = 0.01f;

    public GameItems items;
    public TypeItem type;
    public bool isPicked;
    public bool isUsed;
    public bool isInPenta;
    public Material picked_mat = null!;
    public Material droped_mat = null!;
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
    private Transform _transform = null!;
    protected Rigidbody _rigidbody = null!;
    private bool _isPickedAnimating;

    public Transform getTransform => _transform;
    public Rigidbody getRigidbody => _rigidbody;
    public Vector3 getPickedRotation => _pickedRotation;
    public Vector3 getPickedPosition => _pickedPosition;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>()!;
        _transform = Transform;
    }

    protected override void Start()
    {
        SceneObject.Layer = 8;
        mesh = GetComponent<MeshRenderer>()!;
    }

    // The shared materials are assigned as they are, so that a later change to this renderer's
    // own material (a candle's glow) copies it rather than changing every item that shares it.
    public void ChangeMaterial(bool picked) => mesh.SharedMaterial = picked ? picked_mat : droped_mat;

    public ParticleSystem GetParticle() => particle;

    /// <summary>Eases the item back into its carried pose, unless it is already on its way.</summary>
    public void SetPickedPositionSmooth()
    {
        if (_isPickedAnimating) return;
        StartRoutine(PickedPositionRoutine());
    }

    // Each step moves the fraction i of the remaining way: an ease-out over about 100 steps.
    private IEnumerator PickedPositionRoutine()
    {
        _isPickedAnimating = true;
        var step = new WaitForSeconds(SmoothStepSeconds);
        var goal = Rotations.FromEuler(_pickedRotation);
        float i = 0f;
        do
        {
            var t = Math.Clamp(i, 0f, 1f);
            _transform.LocalPosition = Vector3.Lerp(_transform.LocalPosition, _pickedPosition, t);
            _transform.LocalRotation = Quaternion.Lerp(_transform.LocalRotation, goal, t);
            yield return step;
            i += SmoothStepFraction;
        } while (i < 1f);
        _isPickedAnimating = false;
    }
}
