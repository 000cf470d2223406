/*
 * Builds a one-floor scene in a headless runtime, makes the player take a candle, holds W and
 * times whole frames of the walk. The scene builder fills two captured locals, the player and the
 * candle, so the scene has to be loaded and stepped before either is used. The candle must be in
 * hand and the key down before measuring starts, because warm-up and samples both run on that
 * state.
 */
using System.Numerics;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

namespace Ritual.Bench;

/// <summary>The player's own cost: walking on a wooden floor with footsteps and the head bob, carrying a candle,
/// driven by the keyboard-and-mouse scheme with a key held.</summary>
public sealed class PlayerBench : IBenchmark
{
    /// <summary>
    /// Matched case-sensitively against the command-line argument; a second benchmark with the same
    /// name would make the dictionary in Program throw.
    /// </summary>
    public string Name => "player";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        Player_Controller player = null!;
        Item candle = null!;
        host.Runtime.Scenes.Register("player-bench", scene =>
        {
            var floor = scene.CreateObject("Floor");
            // Half the box's height of 1 below zero, so the walking surface lies at y = 0; it
            // reaches 500 units each way from the start.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
            floor.AddComponent<SurfType>().type = SurfTypes.Wood;
            scene.CreateObject("StepSounds").AddComponent<AudioSource>();

            var body = scene.CreateObject("Player");
            body.Transform.Position = new Vector3(0, 1, 0);
            body.Transform.EulerAngles = new Vector3(0, 30, 0);
            var controller = body.AddComponent<CharacterController>();
            controller.Height = 2f;
            controller.Radius = 0.4f;
            var camera = scene.CreateObject("PlayerCamera", scene.CreateObject("Head", body.Transform).Transform);
            camera.AddComponent<Camera>();
            var hand = scene.CreateObject("Hand", camera.Transform).Transform;
            player = body.AddComponent<Player_Controller>();
            player.walkSpeed = 300f;
            // Each clip is 800 zero samples at 8000 Hz, a tenth of a second of silence.
            for (int i = 0; i < 3; i++)
                player.stepsSoundsWood.Add(AudioClip.FromSamples("wood" + i, new float[800], 8000, 1));
            player._cameraObject = camera;
            player._handTransform = hand;
            player._takeSource = body.AddComponent<AudioSource>();
            player._dropButton = scene.CreateObject("Drop");
            player._putButton = scene.CreateObject("Put");
            player._roomRevZone = scene.CreateObject("RoomReverbZone").AddComponent<AudioReverbZone>();
            player._hallwayRevZone = scene.CreateObject("HallwayReverbZone").AddComponent<AudioReverbZone>();
            player.isActive = true;
            scene.CreateObject("Controls").AddComponent<PcControls>().playerController = player;

            var item = scene.CreateObject("Candle");
            item.Transform.Position = new Vector3(0.5f, 1.8f, 1.8f);
            item.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            // Kinematic, so the candle hangs at its place in the air instead of falling during the
            // step before it is taken.
            item.AddComponent<Rigidbody>().IsKinematic = true;
            item.AddComponent<MeshRenderer>();
            candle = item.AddComponent<Item>();
            candle.items = GameItems.Light;
            candle.TakeSound = AudioClip.FromSamples("take", new float[800], 8000, 1);
            candle.particle = item.AddComponent<ParticleSystem>();
            candle.blick = scene.CreateObject("Glint", item.Transform);
        });
        host.Runtime.Scenes.LoadScene("player-bench");
        host.Step();
        // Aimed from the camera straight at the candle, so the body's 30° turn does not decide
        // whether it is hit.
        player.Interact(Vector3.Normalize(candle.Transform.Position - player.getPlayerCamera.Transform.Position));
        // Without this check a missed candle would go unnoticed and the figures would describe an
        // empty-handed walk.
        if (player.GetPickedObject() != candle) throw new InvalidOperationException("the benchmark's player did not take the candle");
        host.Runtime.Input.Scripted.Press(Key.W);

        // 300 frames of 1/60 s warm up 5 simulated seconds, then 50 are timed; each sample is the
        // entire host step, with no idle baseline subtracted.
        var result = Measure.Run(() => host.Step(1f / 60f), warmup: 300, samples: 3000);
        Measure.Print("frame_us_median", result.MedianUs);
        // Index 2970 of the 3000 sorted times, so 29 samples rank above it.
        Measure.Print("frame_us_p99", result.P99Us);
        Measure.Print("alloc_bytes_per_frame", result.AllocBytesPerCall);
    }
}
