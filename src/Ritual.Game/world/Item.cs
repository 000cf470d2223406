using System.Collections;
using Ritual.Engine.Physics;

/// <summary>
/// Anything the player can carry. It lies with its glint and particles until taken; the carrying
/// code moves it to the hand, and this class keeps it inside the house and can ease it back into
/// its carried pose.
/// </summary>
public class Item : Component, IPick
{
    // Below this height an item has fallen through the house; it is put back beside the player.
    private const float FallOutHeight = -20f;
    private const float ReturnHeightAbovePlayer = 1.5f;
    private const float SmoothStepSeconds = 1f / 60f;
    private const float SmoothStepFraction = 0.01f;

    public GameItems items;
    public TypeItem type;
    public bool isPicked;
    public bool isUsed;
    public bool isInPenta;
    public short key_id;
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
    }

    /// <summary>Eases the item back into its carried pose, unless it is already on its way.</summary>
    public void SetPickedPositionSmooth()
    {
        if (_isPickedAnimating) return;
        StartRoutine(PickedPositionRoutine());
    }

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
            _transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(_transform.LocalRotation, goal, t));
            yield return step;
            i += SmoothStepFraction;
        } while (i < 1f);
        _isPickedAnimating = false;
    }
}
