using Ritual.Engine.Physics;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// The player: "Player" with its capsule, its child 0 (the head) holding the camera object
/// "PlayerCamera" as its child 0, the hand anchor under the camera, and the sound objects.
/// </summary>
internal static class PlayerObjects
{
    public const int PlayerLayer = 9;

    // The body's centre stands one unit above the floor (its legs point is one scale below it).
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.3f;
    public static readonly Vector3 HandOffset = new(0.24f, -0.24f, 0.5f);

    public static void Build(SceneRefs refs)
    {
        var start = refs.Plan.Marker("PlayerStart");
        var player = refs.Object("Player", null, start.Position, start.Yaw);
        player.Layer = PlayerLayer;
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

        refs.StepSounds = refs.Object("StepSounds", player.Transform, start.Position + new Vector3(0, -0.9f, 0));
        refs.ItemSounds = refs.Object("ItemSounds", camera.Transform, camera.Transform.Position);
        refs.Object("Checkpoint", null, start.Position, start.Yaw);

        var rooms = refs.Object("RoomReverbZone", null, new Vector3(0, 1.5f, 0));
        var hallway = refs.Object("HallwayReverbZone", null, new Vector3(0, 1.5f, 0));
        refs.RoomReverb = rooms;
        refs.HallwayReverb = hallway;
    }
}
