using Ritual.Engine.Audio;
using Ritual.Engine.Physics;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// The player's body and controller, its camera object, and the objects its sounds and the two
/// reverb zones hang on (their components are the sound builder's).
/// </summary>
internal sealed record PlayerRefs(SceneObject Body, Player_Controller Controller, SceneObject Camera,
    SceneObject StepSounds, SceneObject ItemSounds, SceneObject RoomReverb, SceneObject HallwayReverb, SceneObject Checkpoint);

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

    public static PlayerRefs Build(SceneContext ctx)
    {
        var start = ctx.Plan.Marker("PlayerStart");
        var player = ctx.Object("Player", null, start.Position, start.Yaw);
        player.Layer = GameLayers.Player;
        var capsule = player.AddComponent<CharacterController>();
        capsule.Height = BodyHeight;
        capsule.Radius = BodyRadius;
        capsule.Center = new Vector3(0, BodyHeight / 2 - 1f, 0);
        capsule.StepOffset = 0.32f;

        var head = ctx.Object("Head", player.Transform, start.Position + new Vector3(0, 0.6f, 0), start.Yaw);
        var camera = ctx.Object("PlayerCamera", head.Transform, start.Position + new Vector3(0, 0.6f, 0), start.Yaw);
        var hand = ctx.Scene.CreateObject("Hand", camera.Transform);
        hand.Transform.LocalPosition = HandOffset;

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
        Steps(ctx, pc.stepsSoundsWood, "wood");
        Steps(ctx, pc.stepsSoundsCarpet, "carpet");
        // Concrete and tiles share the hard-floor list.
        Steps(ctx, pc.stepsSoundsConcrete, "concrete");

        var stepSounds = ctx.Object("StepSounds", player.Transform, start.Position + new Vector3(0, -0.9f, 0));
        var itemSounds = ctx.Object("ItemSounds", camera.Transform, camera.Transform.Position);
        var checkpoint = ctx.Object("Checkpoint", null, start.Position, start.Yaw);

        var rooms = ctx.Object("RoomReverbZone", null, new Vector3(0, 1.5f, 0));
        var hallway = ctx.Object("HallwayReverbZone", null, new Vector3(0, 1.5f, 0));
        return new PlayerRefs(player, pc, camera, stepSounds, itemSounds, rooms, hallway, checkpoint);
    }

    /// <summary>Hands the player what the other builders made: its voice, buttons, subtitles and zones, and the circle its own body.</summary>
    public static void Wire(PlayerRefs player, ManagerRefs managers, SoundRefs sounds, HudRefs hud, MarkerRefs markers)
    {
        var pc = player.Controller;
        pc._takeSource = sounds.Voice;
        pc._atmosphereAudioSource = sounds.Atmosphere;
        pc._dropButton = hud.Buttons.Drop.SceneObject;
        pc._putButton = hud.Buttons.Put.SceneObject;
        pc._runButtonAnimator = hud.RunPulse;
        pc._subtitleAnimator = hud.Subtitles.Animator;
        pc._subtitleLocal = hud.Subtitles.Text;
        pc._langManager = managers.Language;
        pc._roomRevZone = sounds.RoomReverb;
        pc._hallwayRevZone = sounds.HallwayReverb;
        markers.Pentagram.pl_con = pc;
        markers.Pentagram.player = player.Body;
    }

    private static void Steps(SceneContext ctx, List<AudioClip> clips, string surface)
    {
        for (int i = 1; i <= StepClipsPerSurface; i++)
        {
            var clip = SceneSounds.Clip(ctx, $"step_{surface}_{i}");
            if (clip is not null) clips.Add(clip);
        }
    }

    private const int StepClipsPerSurface = 4;
}
