using Ritual.Engine.Audio;
using Ritual.Engine.Physics;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// The player: "Player" with its capsule, its child 0 (the head) holding the camera object
/// "PlayerCamera" as its child 0, the hand anchor under the camera, and the sound objects.
/// </summary>
internal static class PlayerObjects
{
    // The body's centre stands one unit above the floor (its legs point is one scale below it).
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.3f;
    // Low and to the right, clear of the on-screen buttons in the corner.
    public static readonly Vector3 HandOffset = new(0.17f, -0.14f, 0.62f);

    // Tuning. Speeds are in hundredths of a unit a second: a walk of 3 units a second, a run of 6.
    public const float WalkSpeed = 300f;
    public const float RunSpeed = 600f;
    // The eyes stand 1.65 above the floor, a hand's width ahead of the body's centre.
    private const float EyeOffset = -0.15f;
    private const float CameraAhead = 0.12f;
    private const float BobDivisor = 28f;
    private const float CrouchDepth = 0.7f;
    private const float Reach = 2.6f;

    public static void Build(SceneRefs refs)
    {
        var start = refs.Plan.Marker("PlayerStart");
        var player = refs.Object("Player", null, start.Position, start.Yaw);
        player.Layer = GameLayers.Player;
        var capsule = player.AddComponent<CharacterController>();
        capsule.Height = BodyHeight;
        capsule.Radius = BodyRadius;
        capsule.Center = new Vector3(0, BodyHeight / 2 - 1f, 0);
        capsule.StepOffset = 0.32f;
        refs.Player = player;

        var head = refs.Object("Head", player.Transform, start.Position + new Vector3(0, 0.6f, 0), start.Yaw);
        var camera = refs.Object("PlayerCamera", head.Transform, start.Position + new Vector3(0, 0.6f, 0), start.Yaw);
        var hand = refs.Scene.CreateObject("Hand", camera.Transform);
        hand.Transform.LocalPosition = HandOffset;
        refs.PlayerCamera = camera;
        refs.Hand = hand;

        var pc = player.AddComponent<Player_Controller>();
        pc.walkSpeed = WalkSpeed;
        pc.runSpeed = RunSpeed;
        pc.cameraHeight = EyeOffset;
        pc.cameraBias = CameraAhead;
        pc.cameraBob = BobDivisor;
        pc.crouchBias = CrouchDepth;
        pc.handLength = Reach;
        pc._cameraObject = camera;
        pc._handTransform = hand.Transform;
        Steps(refs, pc.stepsSoundsWood, "wood");
        Steps(refs, pc.stepsSoundsCarpet, "carpet");
        // Concrete and tiles share the hard-floor list.
        Steps(refs, pc.stepsSoundsConcrete, "concrete");
        refs.PlayerController = pc;

        refs.StepSounds = refs.Object("StepSounds", player.Transform, start.Position + new Vector3(0, -0.9f, 0));
        refs.ItemSounds = refs.Object("ItemSounds", camera.Transform, camera.Transform.Position);
        refs.Object("Checkpoint", null, start.Position, start.Yaw);

        var rooms = refs.Object("RoomReverbZone", null, new Vector3(0, 1.5f, 0));
        var hallway = refs.Object("HallwayReverbZone", null, new Vector3(0, 1.5f, 0));
        refs.RoomReverb = rooms;
        refs.HallwayReverb = hallway;
    }

    /// <summary>Hands the player what the other parts of the scene made: its voice, buttons and zones.</summary>
    public static void Wire(SceneRefs refs)
    {
        var pc = refs.PlayerController;
        pc._takeSource = refs.VoiceSource;
        pc._atmosphereAudioSource = refs.AtmosphereSource;
        pc._dropButton = refs.DropButton.SceneObject;
        pc._putButton = refs.PutButton.SceneObject;
        pc._runButtonAnimator = refs.RunButtonAnimator;
        pc._subtitleAnimator = refs.SubtitleAnimator;
        pc._subtitleLocal = refs.SubtitleText;
        pc._langManager = refs.LanguageSwitcher;
        pc._roomRevZone = refs.RoomReverb.GetComponent<AudioReverbZone>()!;
        pc._hallwayRevZone = refs.HallwayReverb.GetComponent<AudioReverbZone>()!;
        refs.Pentagram.pl_con = pc;
        refs.Pentagram.player = refs.Player;
    }

    private static void Steps(SceneRefs refs, List<AudioClip> clips, string surface)
    {
        for (int i = 1; i <= StepClipsPerSurface; i++)
        {
            var clip = SceneSounds.Clip(refs, $"step_{surface}_{i}");
            if (clip is not null) clips.Add(clip);
        }
    }

    private const int StepClipsPerSurface = 4;
}
