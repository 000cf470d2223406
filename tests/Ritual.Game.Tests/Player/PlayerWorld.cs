using System.Numerics;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

/// <summary>
/// A small stage for the player: a floor, the player's body with its camera and hand, the step
/// sounds and the two reverb zones, the voice, the subtitle label and the drop and put buttons.
/// Tests add what else they need through <c>extra</c>, which runs inside the scene's builder.
/// </summary>
internal sealed partial class PlayerWorld : IDisposable
{
    public const float WalkSpeed = 300f; // three units a second
    public const float RunSpeed = 600f;
    /// <summary>How far ahead of the body's centre the eye stands, as in the scene.</summary>
    public const float EyeAhead = 0.12f;

    private readonly Action<Scene, PlayerWorld>? _extra;
    private readonly float _yaw;

    public PlayerWorld(Action<Scene, PlayerWorld>? extra = null, SurfTypes? floorSurface = SurfTypes.Wood, float yaw = 0f, int seed = 7)
    {
        _extra = extra;
        _yaw = yaw;
        FloorSurface = floorSurface;
        Host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Seed = seed });
        Runtime.Scenes.Register("PlayerStage", Build);
        Runtime.Scenes.LoadScene("PlayerStage");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SurfTypes? FloorSurface { get; }
    public Player_Controller Player { get; private set; } = null!;
    public SceneObject Body => Player.SceneObject;
    public SceneObject CameraObject { get; private set; } = null!;
    public Transform Hand { get; private set; } = null!;
    public AudioSource Steps { get; private set; } = null!;
    public AudioSource Voice { get; private set; } = null!;
    public AudioReverbZone Room { get; private set; } = null!;
    public AudioReverbZone Hallway { get; private set; } = null!;
    public SceneObject DropButton { get; private set; } = null!;
    public SceneObject PutButton { get; private set; } = null!;
    public MoveDriver Driver { get; private set; } = null!;

    private void Build(Scene scene)
    {
        Floor(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), FloorSurface);

        var steps = scene.CreateObject("StepSounds");
        Steps = steps.AddComponent<AudioSource>();
        Room = scene.CreateObject("RoomReverbZone").AddComponent<AudioReverbZone>();
        Hallway = scene.CreateObject("HallwayReverbZone").AddComponent<AudioReverbZone>();

        var body = scene.CreateObject("Player");
        body.Transform.Position = new Vector3(0, 1, 0);
        body.Transform.EulerAngles = new Vector3(0, _yaw, 0);
        var controller = body.AddComponent<CharacterController>();
        controller.Height = 2f;
        controller.Radius = 0.4f;
        var head = scene.CreateObject("Head", body.Transform);
        CameraObject = scene.CreateObject("PlayerCamera", head.Transform);
        // As close a near plane as the game's: the camera is kept that far inside the body.
        CameraObject.AddComponent<Camera>().NearClipPlane = 0.05f;
        Hand = scene.CreateObject("Hand", CameraObject.Transform).Transform;
        Hand.LocalPosition = new Vector3(0.3f, -0.3f, 0.6f);
        Voice = body.AddComponent<AudioSource>();

        var canvas = scene.CreateObject("Controls");
        canvas.AddComponent<Canvas>();
        DropButton = scene.CreateObject("Drop", canvas.Transform);
        DropButton.SetActive(false);
        PutButton = scene.CreateObject("Put", canvas.Transform);
        PutButton.SetActive(false);
        Player = body.AddComponent<Player_Controller>();
        Player.walkSpeed = WalkSpeed;
        Player.runSpeed = RunSpeed;
        // The scene's eye: a hand's width ahead of the body's centre, inside its capsule.
        Player.cameraBias = EyeAhead;
        Player.cameraBob = 28f;
        Player._cameraObject = CameraObject;
        Player._handTransform = Hand;
        Player._takeSource = Voice;
        Player._dropButton = DropButton;
        Player._putButton = PutButton;
        WireSubtitles(scene, canvas);
        Player._roomRevZone = Room;
        Player._hallwayRevZone = Hallway;
        Player.isActive = true;

        Driver = body.AddComponent<MoveDriver>();
        Driver.player = Player;

        _extra?.Invoke(scene, this);
    }

    /// <summary>Gives the player its subtitle panel, where the stage needs one.</summary>
    partial void WireSubtitles(Scene scene, SceneObject canvas);

    public static SceneObject Floor(Scene scene, string name, Vector3 centre, Vector3 size, SurfTypes? surface)
    {
        var floor = scene.CreateObject(name);
        floor.Transform.Position = centre;
        floor.AddComponent<BoxCollider>().Size = size;
        if (surface is SurfTypes s) floor.AddComponent<SurfType>().type = s;
        return floor;
    }

    /// <summary>A carryable item lying at <paramref name="position"/>, with its glint, particles, materials and take sound.</summary>
    public static Item LayItem(Scene scene, string name, GameItems kind, Vector3 position, float size = 0.2f, bool withBody = true)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        if (withBody) obj.AddComponent<Rigidbody>().IsKinematic = true; // lies still until taken and dropped
        obj.AddComponent<MeshRenderer>();
        var item = obj.AddComponent<Item>();
        item.items = kind;
        item.TakeSound = Clip(name + " taken");
        item.particle = obj.AddComponent<ParticleSystem>();
        item.blick = scene.CreateObject(name + " glint", obj.Transform);
        return item;
    }

    public static AudioClip Clip(string name, float seconds = 0.05f) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 8000, 1);

    /// <summary>Reaches for the thing at <paramref name="target"/> along the interaction ray, as a look and a click would.</summary>
    public void InteractAt(Transform target) =>
        Player.Interact(Vector3.Normalize(target.Position - CameraObject.Transform.Position));

    /// <summary>Puts the body somewhere at once, bypassing collisions.</summary>
    public void Teleport(Vector3 position)
    {
        var controller = Body.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        Body.Transform.Position = position;
        controller.Enabled = true;
    }

    /// <summary>Walks with the given input for some seconds and returns the horizontal distance covered per second.</summary>
    public float HorizontalSpeed(Vector3 input, float seconds)
    {
        var start = Body.Transform.Position;
        Driver.input = input;
        Host.StepSeconds(seconds);
        Driver.input = Vector3.Zero;
        var d = Body.Transform.Position - start;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) / seconds;
    }

    /// <summary>Steps until the step sounds start a clip and returns it; null if none starts in time.</summary>
    public AudioClip? NextStep(float maxSeconds = 3f)
    {
        bool wasPlaying = Steps.IsPlaying;
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            bool playing = Steps.IsPlaying;
            if (playing && !wasPlaying) return Steps.Clip;
            wasPlaying = playing;
        }
        return null;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Feeds the player a fixed movement and look input every frame, as a control scheme would.</summary>
internal sealed class MoveDriver : Component
{
    public Player_Controller player = null!;
    public Vector3 input;
    public Vector2 look;

    protected override void Update()
    {
        player.Move(input);
        player.RotateCamera(look);
    }
}
