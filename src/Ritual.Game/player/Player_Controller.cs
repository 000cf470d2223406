using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

/// <summary>
/// The player character: its body (walking, running and resting, crouching, the camera and its
/// head bob, footsteps), its reach into the world (taking, carrying, dropping, the pentagram) and
/// its voice and subtitles. It reads no input itself; a control scheme and the on-screen buttons
/// call it. References the scene wires are internal, so only the game's own scene builders set them.
/// </summary>
public partial class Player_Controller : Component
{
    private const string MainSceneName = "SampleScene";
    private const int InteractionLayers = 1 << 0 | 1 << GameLayers.Item | 1 << GameLayers.Usable;
    private const int FloorLayers = 1;          // layer 0

    public bool isActive;
    public float cameraBob = 10f;
    public float cameraBias = 1f;
    public float walkSpeed = 3f;
    public float runSpeed = 6f;
    public float cameraHeight;
    public float handLength = 3f;
    public float stepFrequency = 1f;
    public float crouchBias = 1f;
    public List<AudioClip> stepsSoundsWood = new();
    public List<AudioClip> stepsSoundsCarpet = new();
    public List<AudioClip> stepsSoundsConcrete = new();

    private CharacterController _playerController = null!;
    private Camera _playerCamera = null!;
    internal SceneObject _cameraObject = null!;
    internal SceneObject _dropButton = null!;
    internal SceneObject _putButton = null!;
    internal AudioSource _takeSource = null!;
    internal AudioSource? _atmosphereAudioSource;
    internal Transform _handTransform = null!;
    internal Animator? _runButtonAnimator;
    internal Animator _blinkAnimator = null!;
    internal AudioReverbZone _roomRevZone = null!;
    internal AudioReverbZone _hallwayRevZone = null!;
    private Item? _pickedItem;
    private AudioSource _footStepSource = null!;
    private Vector3 _cameraRotation;
    private Vector2 _cameraShake;
    private Pentagram? _pentagram;
    private bool _isWalk = true;
    private bool _isCrouch;
    private bool _isInAction;
    private bool _isPicked;
    private bool _isInPenta;
    private bool _isRest;
    private bool _isMovingToHand;
    private float _gravityForce = -0.5f;
    private float _cameraHeight;
    private float _stepSound;
    private float _currentCrouchBias;
    public float sensitivity = 1f;
    /// <summary>Looking up by moving down (the settings' invert vertical look).</summary>
    public bool invertY;
    /// <summary>How much of the head bob is kept: 1 all of it, 0 a still camera.</summary>
    public float headBob = 1f;
    private LayerMask _interactingMask;
    private LayerMask _moveMask;
    private SurfTypes _surfType = SurfTypes.None;
    private Vector3 _lastPosition;
    private AudioClip? _lastStepSound;
    private RoutineHandle? _moveItemToHandRoutine;

    public bool isItemPicked => _isPicked;
    public Camera getPlayerCamera => _playerCamera;
    public bool isInited { get; private set; }

    /// <summary>Where the feet are: the body's centre lowered by its own height.</summary>
    public Vector3 getPlayerLegs
    {
        get
        {
            var position = Transform.Position;
            return new Vector3(position.X, position.Y - Transform.LocalScale.Y, position.Z);
        }
    }

    /// <summary>The body's own height; the monster aims its gaze by it.</summary>
    public float getCamY() => _cameraHeight;

    public bool GetPicked() => _isPicked;

    public Item? GetPickedObject() => _pickedItem;

    protected override void Start()
    {
        _cameraRotation = Transform.EulerAngles;
        // Loaded additively behind the boot scene, the main scene is not yet the active one, and
        // the references the scene set stay.
        if (Scenes.ActiveSceneName == MainSceneName)
        {
            _roomRevZone = Find("RoomReverbZone")!.GetComponent<AudioReverbZone>()!;
            _hallwayRevZone = Find("HallwayReverbZone")!.GetComponent<AudioReverbZone>()!;
        }
        _playerController = GetComponent<CharacterController>()!;
        _playerCamera = _cameraObject.GetComponent<Camera>()!;
        ChangeSensitivity();
        _cameraHeight = Transform.LocalScale.Y;
        SceneObject.Layer = GameLayers.Player;
        _interactingMask = InteractionLayers;
        _moveMask = FloorLayers;
        _footStepSource = Find("StepSounds")!.GetComponent<AudioSource>()!;
        _pentagram = FindFirst<Pentagram>();
        isInited = true;
    }

    protected override void Update()
    {
        if (isActive && !_isDie)
        {
            CameraShake();
            FootstepSound();
        }
        if (_isDie) _cameraObject.Transform.LookAt(_monsterHead.Transform);
    }
}
