using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;
using Ritual.Engine.UI;
using Ritual.Game.Content.Monster;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.Monster;

/// <summary>
/// The player's stage with the real monster on it (asleep until <see cref="Wake"/>), a stair
/// climbing along +x to a landing, the waypoints a test asks for, a checkpoint, a blink overlay
/// with the death's two states, a game manager and the scream. Walls and other furniture come
/// through <c>extra</c>.
/// </summary>
internal sealed class MonsterStage : IDisposable
{
    public const float StairStartX = 6f;
    public const int Steps = 10;
    public const float Rise = 0.18f;
    public const float Run = 0.3f;
    public const float LandingTop = Steps * Rise;
    public static readonly Vector3 CheckpointPosition = new(-12f, 1f, -12f);
    public const float ScreamSeconds = 1.5f;

    public MonsterStage(Vector3 monsterAt, Vector3[]? waypoints = null, Action<Scene, MonsterStage>? extra = null, Vector3? playerAt = null)
    {
        World = new PlayerWorld((scene, world) =>
        {
            Stairs(scene);
            foreach (var p in waypoints ?? [new Vector3(15f, 0f, 15f)])
                scene.CreateObject("WayPoint").AddComponent<WayPoint>().Transform.Position = p;
            Parts = MonsterBuilder.Build(scene, monsterAt, world.CameraObject.Transform);
            Checkpoint = scene.CreateObject("Checkpoint");
            Checkpoint.Transform.Position = CheckpointPosition;
            var blink = scene.CreateObject("Blink").AddComponent<Animator>();
            blink.AddState("Idle", null);
            blink.AddState("DeadBlink", new AnimationClip("DeadBlink", 1f, loop: false));
            blink.AddState("DeadBlinkReverse", new AnimationClip("DeadBlinkReverse", 1f, loop: false));
            Blink = blink;
            var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var canvas = Canvas.Create(scene.Runtime, "Menu");
            manager.sensitivitySlider = RectTransform.Create(canvas, "Slider").SceneObject.AddComponent<Slider>();
            var player = world.Player;
            player._monsterHead = Parts.Skeleton.Head.SceneObject;
            player._checkpointObject = Checkpoint;
            player._gameManager = manager;
            player._bot = Parts.Bot;
            player._screamerClip = PlayerWorld.Clip("scream", ScreamSeconds);
            player._blinkAnimator = blink;
            extra?.Invoke(scene, this);
        });
        if (playerAt is Vector3 at) World.Teleport(at);
    }

    public PlayerWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public MonsterParts Parts { get; private set; } = null!;
    public Bot Bot => Parts.Bot;
    public Player_Controller Player => World.Player;
    public SceneObject Checkpoint { get; private set; } = null!;
    public Animator Blink { get; private set; } = null!;

    public Vector3 MonsterPosition => Parts.Root.Transform.Position;

    /// <summary>Wakes the monster, as the ritual book would.</summary>
    public MonsterStage Wake()
    {
        Parts.Root.SetActive(true);
        World.Host.Step();
        return this;
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="done"/> holds; false if it never does in time.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (done()) return true;
            World.Host.Step();
        }
        return done();
    }

    /// <summary>Floor height of the stair at <paramref name="x"/> (the landing beyond its last step).</summary>
    public static float StairTop(int step) => (step + 1) * Rise;

    public static Vector3 OnStep(int step, float z = 0f) => new(StairStartX + (step + 0.5f) * Run, StairTop(step), z);

    public static SceneObject Box(Scene scene, string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    private static void Stairs(Scene scene)
    {
        for (int i = 0; i < Steps; i++)
        {
            float top = StairTop(i);
            Box(scene, $"Step{i}", new Vector3(StairStartX + (i + 0.5f) * Run, top / 2f, 0f), new Vector3(Run, top, 3f));
        }
        Box(scene, "Landing", new Vector3(StairStartX + Steps * Run + 3f, LandingTop / 2f, 0f), new Vector3(6f, LandingTop, 3f));
    }

    public void Dispose() => World.Dispose();
}
