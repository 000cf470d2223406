using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>
/// A player at the keyboard and mouse of the real "SampleScene": everything it does goes in as
/// input. It looks at the scene to decide what to press, as a person watching the screen would,
/// but never moves or calls anything in the game itself.
/// </summary>
internal sealed class SlicePlayer : IDisposable
{
    private const float MaxPixelsPerFrame = 300f;

    public SlicePlayer(string[]? arguments = null, int seed = 11)
    {
        Host = new HeadlessHost(new RuntimeOptions
        {
            PersistSettings = false,
            RethrowExceptions = true,
            Seed = seed,
            // A first launch on an English device, whatever this machine reports.
            Arguments = arguments ?? ["--locale=en"],
        });
        GameScenes.Register(Runtime.Scenes);
        // A player who has set the brightness once: the calibration does not cover the menu.
        Runtime.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        Runtime.Scenes.LoadScene(SampleScene.Name);
        Host.Step();
    }

    /// <summary>A player past the intro, with the options set first as the settings screen would.</summary>
    public static SlicePlayer InPlay(params (Engine.Services.FloatSetting Option, float Value)[] options)
    {
        var p = new SlicePlayer();
        var gameOptions = p.Runtime.FindFirst<GameOptions>()!;
        foreach (var (option, value) in options) gameOptions.Set(option, value);
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        return p;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public ScriptedInput Keys => Runtime.Input.Scripted;
    public Player_Controller Player => Runtime.FindFirst<Player_Controller>()!;
    public Transform Camera => Runtime.Find("PlayerCamera")!.Transform;

    /// <summary>Presses and releases the left mouse button over the named widget.</summary>
    public void Click(string widget)
    {
        var obj = Runtime.Find(widget) ?? throw new InvalidOperationException($"no widget '{widget}' is showing");
        Keys.PointerDown(-1, obj.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.Step();
        Keys.PointerUp(-1);
        Host.Step();
    }

    /// <summary>The items of the scene a player can carry, by name.</summary>
    private static readonly string[] Carryable = ["Candle", "Lighter", "Toy", "RoomKey", "Hammer", "Bucket", "RitualBook"];

    /// <summary>Every kind of carryable item, the room key brought out as the fourth sheet brings it.</summary>
    public Item[] CarryableItems()
    {
        var manager = Runtime.FindFirst<GameManager>()!;
        if (Runtime.Find("RoomKey") is null) manager.SpawnKey(manager.key_room);
        return Carryable.Select(n => Runtime.Find(n)!.GetComponent<Item>()!).ToArray();
    }

    /// <summary>Puts the item under the eyes, where the ray always reaches it, and takes it
    /// there: how it comes to hand does not matter to what follows.</summary>
    public void TakeFromUnderTheEyes(Item item)
    {
        var box = item.GetComponent<Ritual.Engine.Physics.BoxCollider>()!;
        item.Transform.Rotation = Quaternion.Identity;
        item.Transform.Position = Camera.Position - new Vector3(0f, 0.1f + box.Center.Y + box.Size.Y / 2f, 0f);
        item.getRigidbody.Velocity = Vector3.Zero;
        Player.Interact(-Vector3.UnitY);
    }

    public void Tap(Key key)
    {
        Keys.Tap(key);
        Host.Step(2);
    }

    /// <summary>Turns the view toward <paramref name="point"/> with the mouse; true once it points there.</summary>
    public bool LookAt(Vector3 point, float toleranceDegrees = 0.6f, int maxFrames = 240, bool level = false)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var (yawError, pitchError) = Errors(point, level);
            if (MathF.Abs(yawError) < toleranceDegrees && MathF.Abs(pitchError) < toleranceDegrees) return true;
            // The view turns by sensitivity × mouse axis × frame time degrees a frame.
            float degreesPerPixel = Player.sensitivity * InputSystem.MouseAxisScale * Runtime.Time.Delta;
            if (degreesPerPixel <= 0f) degreesPerPixel = Player.sensitivity * InputSystem.MouseAxisScale / 60f;
            var pixels = new Vector2(yawError, level ? 0f : -pitchError) / degreesPerPixel;
            Keys.MoveMouse(Vector2.Clamp(pixels, new(-MaxPixelsPerFrame), new(MaxPixelsPerFrame)));
            Host.Step();
        }
        return false;
    }

    /// <summary>Walks forward with W, steering with the mouse, until the body is within
    /// <paramref name="distance"/> of <paramref name="point"/> on the floor plan.</summary>
    public bool WalkTo(Vector3 point, float distance, float maxSeconds = 20f) => WalkThrough([point], distance, maxSeconds);

    /// <summary>Walks (or runs, Shift held) through the points in turn without stopping, each
    /// passed once within <paramref name="distance"/>; false when the time runs out first.</summary>
    public bool WalkThrough(IReadOnlyList<Vector3> points, float distance, float maxSeconds = 20f, bool run = false)
    {
        int frames = (int)(maxSeconds * 60);
        Keys.Press(Key.W);
        if (run) Keys.Press(Key.LeftShift);
        try
        {
            int next = 0;
            for (int i = 0; i < frames; i++)
            {
                while (next < points.Count && Flat(points[next] - Player.Transform.Position).Length() < distance) next++;
                if (next == points.Count) return true;
                var (yawError, _) = Errors(points[next], true);
                float degreesPerPixel = Player.sensitivity * InputSystem.MouseAxisScale / 60f;
                Keys.MoveMouse(new Vector2(Math.Clamp(yawError / degreesPerPixel, -MaxPixelsPerFrame, MaxPixelsPerFrame), 0f));
                Host.Step();
            }
            return false;
        }
        finally
        {
            Keys.Release(Key.W);
            Keys.Release(Key.LeftShift);
            Host.StepSeconds(0.6f); // the axis eases back to rest
        }
    }

    /// <summary>Looks at a door's leaf, presses E and waits for it to swing open.</summary>
    public void OpenDoor(Vector3 leaf)
    {
        if (!LookAt(leaf)) throw new InvalidOperationException($"the view did not turn to the door at {leaf}");
        Tap(Key.E);
        Host.StepSeconds(1.1f);
    }

    // How far the view must turn, right and down, to point at the point.
    private (float Yaw, float Pitch) Errors(Vector3 point, bool level)
    {
        var camera = Camera;
        var to = point - camera.Position;
        float wantYaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float wantPitch = level ? 0f : -MathF.Atan2(to.Y, Flat(to).Length()) * 180f / MathF.PI;
        var f = camera.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        return (Wrap(wantYaw - yaw), level ? 0f : wantPitch - pitch);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    public void Dispose() => Host.Dispose();
}
