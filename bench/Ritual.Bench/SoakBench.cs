using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Engine.UI;
using Ritual.Game;
using Ritual.Game.Content.Sample;

namespace Ritual.Bench;

/// <summary>
/// Two game-hours of "SampleScene" played headless by a seeded random player: walking, turning,
/// running, crouching, taking what is near, throwing it, pausing, going back to the menu and
/// starting again; a minute or two on steady frames, then as long on uneven ones up to the
/// engine's cap of a third of a second. Every other game the monster is awake from the start,
/// hunting through the house and opening its doors, and the player starts at one of its patrol
/// points instead of the basement, where a locked door keeps it out. It counts what must never
/// happen: faults, a non-finite pose, the player or the monster outside the house or under its
/// floors, an item left outside it, and the managed heap growing from one new game to the next.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    private const double GameHours = 2.0;
    private const int Seed = 20261223;
    // What the hand reaches: the player's interaction reach, less a margin.
    private const float Reach = 2.8f;
    private static readonly Key[][] Walks = [[Key.W], [Key.W, Key.A], [Key.W, Key.D], [Key.S], [Key.A], [Key.D], [Key.W, Key.W]];

    private readonly Random _random = new(Seed);
    private HeadlessHost _host = null!;
    private Runtime Rt => _host.Runtime;
    private ScriptedInput Keys => Rt.Input.Scripted;
    private bool _uneven;
    private double _modeUntil;
    private long _frames, _exceptions, _nanFrames, _escapes, _monsterEscapes, _itemsLost, _takes, _throws, _newGames, _deaths;
    private bool _wasOutside, _monsterWasOutside;
    // What the current game holds, found again after each new game and now and then in between
    // (the fourth sheet brings candles).
    private Player_Controller? _player;
    private HouseBounds? _house;
    private Bot? _monster;
    private Rigidbody[] _bodies = [];
    private Item[] _items = [];

    public string Name => "soak";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = Seed, Arguments = ["--locale=en"] });
        _host = host;
        Rt.Log.ToConsole = false;
        GameScenes.Register(Rt.Scenes);
        // A player who has set the brightness once: the first launch's calibration would cover
        // the menu, and the new game's click would never reach it.
        Rt.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        Rt.Scenes.LoadScene(SampleScene.Name);
        Frame(1f / 60f);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        NewGame();
        long heapAtStart = Heap();

        double end = GameHours * 3600.0;
        while (Rt.Time.Time < end)
        {
            int roll = _random.Next(100);
            if (roll < 70) Walk();
            else if (roll < 82) Take();
            else if (roll < 92) Throw();
            else if (roll < 97) Pause();
            else if (Rt.Time.Time - _lastNewGame > 15 * 60) { EndGame(); NewGame(); }
        }

        CountItemsOutside();
        ulong digest = Digest();
        EndGame();
        NewGame();
        long heapAtEnd = Heap();

        Measure.Print("game_hours", Rt.Time.Time / 3600.0);
        Measure.Print("exceptions", _exceptions + Rt.Log.FaultCount);
        Measure.Print("nan_frames", _nanFrames);
        Measure.Print("player_escapes", _escapes);
        Measure.Print("monster_escapes", _monsterEscapes);
        Measure.Print("items_lost", _itemsLost);
        Measure.Print("heap_growth_mb", (heapAtEnd - heapAtStart) / (1024.0 * 1024.0));
        Console.WriteLine(FormattableString.Invariant(
            $"frames: {_frames}, new games: {_newGames}, takes: {_takes}, throws: {_throws}, deaths: {_deaths}, seconds: {clock.Elapsed.TotalSeconds:F0}"));
        // The same in every run of this command: compare two runs to see the replay hold.
        Console.WriteLine(FormattableString.Invariant($"final_state_digest: {digest:x16}"));
    }

    /// <summary>The player's and every body's position and velocity at the end, bit for bit.</summary>
    private ulong Digest()
    {
        ulong hash = 14695981039346656037UL;
        void Add(Vector3 v)
        {
            foreach (float f in new[] { v.X, v.Y, v.Z })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        }
        Add(_player!.Transform.Position);
        foreach (var body in _bodies)
        {
            Add(body.Transform.Position);
            Add(body.Velocity);
        }
        return hash;
    }

    private double _lastNewGame;

    // ---- the player's moves ----

    private void Walk()
    {
        var keys = Walks[_random.Next(Walks.Length)];
        foreach (var k in keys) Keys.Press(k);
        if (_random.Next(4) == 0) Keys.Tap(Key.LeftShift);
        if (_random.Next(8) == 0) Keys.Tap(Key.LeftControl);
        float turn = (_random.NextSingle() * 2f - 1f) * 12f;
        float nod = (_random.NextSingle() * 2f - 1f) * 3f;
        double until = Rt.Time.RealTime + 0.3 + _random.NextDouble() * 3.5;
        while (Rt.Time.RealTime < until)
        {
            Keys.MoveMouse(new Vector2(turn, nod));
            Frame(NextDelta());
        }
        foreach (var k in keys) Keys.Release(k);
    }

    // A tap on what lies within reach, as the touch scheme aims it; or E at whatever is ahead.
    private void Take()
    {
        var player = _player!;
        var eye = player.getPlayerCamera.Transform.Position;
        Item? nearest = null;
        float best = Reach;
        foreach (var item in _items)
        {
            if (item.isPicked || item.isInPenta) continue;
            float d = Vector3.Distance(eye, item.Transform.Position);
            if (d < best) { best = d; nearest = item; }
        }
        if (nearest is not null)
        {
            player.Interact(nearest.Transform.Position + new Vector3(0f, 0.05f, 0f) - eye);
            if (player.GetPickedObject() == nearest) _takes++;
        }
        else Keys.Tap(Key.E);
        Frames(1 + _random.Next(20));
    }

    private void Throw()
    {
        var player = _player!;
        if (!player.isItemPicked) { Frames(5); return; }
        Keys.MoveMouse(new Vector2((_random.NextSingle() * 2f - 1f) * 300f, (_random.NextSingle() * 2f - 1f) * 150f));
        Frame(NextDelta());
        Keys.Tap(Key.G);
        _throws++;
        Frames(10 + _random.Next(60));
    }

    private void Pause()
    {
        Keys.Tap(Key.Tab);
        Frames(30 + _random.Next(150));
        Keys.Tap(Key.Tab);
        Frames(2);
    }

    private void ToMenu()
    {
        Keys.Tap(Key.Tab);
        Frames(3);
        Click("ReturnToMenu");
        // The panel asks first; Enter answers yes.
        Keys.Tap(Key.Enter);
        Frames(30);
        if (Rt.FindFirst<Player_Controller>() is { isActive: true })
            throw new InvalidOperationException($"the game did not go back to the menu at game time {Rt.Time.Time:F1} s");
    }

    private void EndGame()
    {
        CountItemsOutside();
        _deaths += _player!.deathCount;
        ToMenu();
    }

    private void NewGame()
    {
        Click("NewGame");
        StepSeconds(SceneClips.IntroLength + 0.5f);
        _newGames++;
        _lastNewGame = Rt.Time.Time;
        _wasOutside = _monsterWasOutside = false;
        FindTheGame();
        if (_newGames % 2 == 0) WakeTheMonster();
        // Or the rest of the run would walk a player who is not in play and count nothing.
        if (_player is not { isActive: true })
            throw new InvalidOperationException($"the new game did not hand the controls to the player by game time {Rt.Time.Time:F1} s");
    }

    // As the ritual book wakes it; the player is set down at one of its patrol points, on the
    // storey and in the room that point is in.
    private void WakeTheMonster()
    {
        var points = Rt.FindAll<WayPoint>();
        var point = points[_random.Next(points.Length)].Transform.Position;
        _player!.Transform.Position = point + new Vector3(0f, 1f, 0f);
        Rt.FindFirst<GameManager>()!.SpawnBot();
        Frame(1f / 60f);
        FindTheGame();
    }

    private void FindTheGame()
    {
        _player = Rt.FindFirst<Player_Controller>();
        _house = Rt.FindFirst<HouseBounds>();
        _monster = Rt.FindFirst<Bot>();
        _bodies = Rt.FindAll<Rigidbody>();
        _items = Rt.FindAll<Item>();
    }

    private void Click(string widget)
    {
        var obj = Rt.Find(widget) ?? throw new InvalidOperationException($"no widget '{widget}' is showing at game time {Rt.Time.Time:F1} s (time scale {Rt.Time.Scale}, player active {_player?.isActive})");
        Keys.PointerDown(-1, obj.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frame(1f / 60f);
        Keys.PointerUp(-1);
        Frame(1f / 60f);
    }

    // Items still flying are given time to land (or to be brought back) before they are counted.
    private void CountItemsOutside()
    {
        if (_player!.isItemPicked) { Keys.Tap(Key.G); Frame(1f / 60f); }
        StepSeconds(20f);
        FindTheGame();
        foreach (var item in _items)
            if (!_house!.Contains(item.Transform.Position))
            {
                _itemsLost++;
                Console.Error.WriteLine($"{item.Name} lies outside the house at {item.Transform.Position}");
            }
    }

    // ---- frames and what each one is checked for ----

    private float NextDelta()
    {
        if (Rt.Time.RealTime >= _modeUntil)
        {
            _uneven = !_uneven;
            _modeUntil = Rt.Time.RealTime + 60 + _random.NextDouble() * 60;
        }
        if (!_uneven) return 1f / 60f;
        int roll = _random.Next(100);
        if (roll < 80) return 1f / 144f + _random.NextSingle() * (1f / 30f - 1f / 144f);
        if (roll < 95) return 1f / 30f + _random.NextSingle() * (1f / 8f - 1f / 30f);
        return GameTime.MaximumDelta;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame(NextDelta());
    }

    private void StepSeconds(float seconds)
    {
        double until = Rt.Time.RealTime + seconds;
        while (Rt.Time.RealTime < until) Frame(1f / 60f);
    }

    private void Frame(float delta)
    {
        try
        {
            _host.Step(delta);
        }
        catch (Exception e)
        {
            if (_exceptions++ == 0) Console.Error.WriteLine($"first exception out of a frame: {e}");
        }
        if (++_frames % 600 == 0) FindTheGame();
        Check();
    }

    private void Check()
    {
        var player = _player;
        if (player is null || player.IsDestroyed) return;
        var p = player.Transform.Position;
        // Just after a reload the new player has not found its camera yet.
        bool finite = Finite(p) && (player.getPlayerCamera is not { } camera || Finite(camera.Transform.Forward));
        foreach (var body in _bodies)
            if (!body.IsDestroyed) finite &= Finite(body.Transform.Position);
        CountEscape("the player", p, ref _wasOutside, ref _escapes);

        if (_monster is { IsDestroyed: false } && _monster.SceneObject.ActiveInHierarchy)
        {
            var m = _monster.Transform.Position;
            finite &= Finite(m);
            CountEscape("the monster", m, ref _monsterWasOutside, ref _monsterEscapes);
        }
        if (!finite) _nanFrames++;
    }

    // Once each time it gets out, not every frame it stays out.
    private void CountEscape(string who, Vector3 position, ref bool wasOutside, ref long escapes)
    {
        bool outside = _house is { IsDestroyed: false } && !_house.Contains(position);
        if (outside && !wasOutside && ++escapes <= 5)
            Console.Error.WriteLine($"{who} got out of the house at {position}, game time {Rt.Time.Time:F1} s");
        wasOutside = outside;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
