/*
 * Builds the game's main scene in code for the flow tests. Start registers Build under the main
 * scene's name and loads it by that name, so when the game reloads the scene, Build runs again
 * with the same counts. Build fills in the manager's references, with Player, Component and
 * Markers making the repeated pieces. Tests reach the result through Manager and Roots, and must
 * fetch objects again after a reload because the earlier ones are replaced.
 */
using Ritual.Engine.Services;
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Flow;

/// <summary>
/// A small stand-in for "SampleScene", saved in its menu state: the game manager with its
/// cameras, canvases, slider and panels, the player waiting for the intro, the sleeping monster,
/// spawn markers turned so a test can tell a marker's rotation from the identity, and the
/// templates of the objectives.
/// </summary>
internal sealed class FlowScene
{
    /// <summary>
    /// Number of sheet templates, and by default also of sheet points, so each sheet has one point
    /// unless a test sets SheetPoints.
    /// </summary>
    public const int Sheets = 4;

    /// <summary>
    /// These counts can be set only in the object initializer, before Start; Build reads them on
    /// each load.
    /// </summary>
    public int ItemPoints { get; init; } = 6;
    public int KeyPoints { get; init; } = 2;
    public int SheetPoints { get; init; } = Sheets;
    public int BucketPoints { get; init; } = 2;
    /// <summary>
    /// When false, the ItemSounds object is left out of the scene altogether.
    /// </summary>
    public bool ItemSounds { get; init; } = true;

    /// <summary>
    /// Seconds. Tests derive their waiting times from this length, so it can change without
    /// touching them.
    /// </summary>
    public const float IntroLength = 3f;
    public const float VoiceLineLength = 1f;


    public static readonly Quaternion MarkerTurn = Rotations.FromEuler(new Vector3(0, 90, 0));

    /// <summary>
    /// Returns the host with the scene loaded and stepped once, still in its menu state. The caller
    /// owns the host and must dispose it. The fixed default seed keeps random choices the same from
    /// run to run, and settings are not persisted, so one test's choices do not reach the next.
    /// </summary>
    public HeadlessHost Start(int seed = 7)
    {
        var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Seed = seed });
        host.Runtime.Scenes.Register(GameManager.MainSceneName, Build);
        host.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        host.Step();
        return host;
    }

    private void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // The manager is added before the objects it refers to exist; its fields are complete only
        // when Build returns.
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();

        manager.menuCamera = Component<Camera>(scene, "MenuCamera", enabled: true);
        manager.startCamera = Component<Camera>(scene, "StartCamera", enabled: false);
        manager.plCon = Player(scene);
        // This is the very camera Player put on the camera object, so Player has to run first.
        // Switching it off leaves the menu camera as the only enabled one.
        manager.playerCamera = manager.plCon._cameraObject.GetComponent<Camera>()!;
        manager.playerCamera.Enabled = false;
        manager.cameraAnimator = Component<Animator>(scene, "IntroAnimator", enabled: false);
        manager.blinkAnimator = Component<Animator>(scene, "BlinkAnimator", enabled: false);
        manager.menuCanvas = Canvas.Create(runtime, "MenuCanvas");
        manager.playerControls = Canvas.Create(runtime, "PlayerControls");
        manager.playerControls.Enabled = false;
        manager._vigneteCanvas = Canvas.Create(runtime, "Vignette");
        manager._vigneteCanvas.Enabled = false;
        manager.joystick = Component<Image>(scene, "Joystick", enabled: false);
        manager.touchpad = Component<Image>(scene, "Touchpad", enabled: false);
        manager._introAnimaton = new AnimationClip("Intro", IntroLength);
        manager.sensitivitySlider = Component<Slider>(scene, "SensitivitySlider", enabled: true);
        // Without this link a change of the slider would not reach the manager.
        manager.sensitivitySlider.OnValueChanged.AddListener(manager.SaveSensitivity);

        manager.settingsPanel = scene.CreateObject("SettingsPanel");
        manager.settingsPanel.SetActive(false);
        manager.settings = scene.CreateObject("MenuSettings");
        manager.settings.SetActive(false);
        var botObject = scene.CreateObject("Bot");
        manager.bot = botObject.AddComponent<Bot>();
        // The object is switched off only after the component is added and stored, so the manager
        // can wake the monster through its reference.
        botObject.SetActive(false);

        Markers<ItemSpawner>(scene, "ItemPoint", ItemPoints, 0);
        Markers<KeySpawner>(scene, "KeyPoint", KeyPoints, 10);
        Markers<SheetPoint>(scene, "SheetPoint", SheetPoints, 20);
        Markers<BucketPoint>(scene, "BucketPoint", BucketPoints, 30);

        // Templates are made through the runtime and not through the scene, so they are sources
        // for clones and not objects placed in the room.
        manager.pref_candle = runtime.CreateTemplate("Candle");
        manager.pref_candle.AddComponent<Candle>();
        manager.pref_jigalo = runtime.CreateTemplate("Lighter");
        manager.bucket = runtime.CreateTemplate("Bucket");
        manager.key_room = runtime.CreateTemplate("RoomKey");
        // The counter the sheets and candles share, and the sheets' readable counterparts.
        var counter = scene.CreateObject("CountText");
        counter.AddComponent<Label>();
        // The state carries the same name as its object and lasts half a second.
        counter.AddComponent<Animator>().AddState("CountText", new AnimationClip("CountText", 0.5f));
        if (ItemSounds) scene.CreateObject("ItemSounds").AddComponent<AudioSource>();
        for (int i = 0; i < Sheets; i++)
        {
            // The templates all bear the name Sheet; what tells them apart is the page each refers
            // to, SheetRead0 to SheetRead3, hidden until needed.
            var sheet = runtime.CreateTemplate("Sheet");
            var paper = sheet.AddComponent<Paper>();
            paper.referencePaper = scene.CreateObject($"SheetRead{i}");
            paper.referencePaper.SetActive(false);
            // 4000 silent samples at 8000 per second make a clip of half a second.
            paper.takeSound = AudioClip.FromSamples("Rustle", new float[4000], 8000, 1);
            manager.sheetList.Add(sheet);
        }
    }

    // What the player's start looks up by name, and the references a scene gives it.
    private static Player_Controller Player(Scene scene)
    {
        scene.CreateObject("StepSounds").AddComponent<AudioSource>();
        scene.CreateObject("RoomReverbZone").AddComponent<AudioReverbZone>();
        scene.CreateObject("HallwayReverbZone").AddComponent<AudioReverbZone>();
        var body = scene.CreateObject("Player");
        body.Transform.Position = new Vector3(0, 1, -10);
        body.AddComponent<CharacterController>();
        // The inner call runs first, giving the chain Player, Head, PlayerCamera, and then Hand
        // below the camera. The hand therefore follows both the body's movement and the camera's
        // turning.
        var camera = scene.CreateObject("PlayerCamera", scene.CreateObject("Head", body.Transform).Transform);
        camera.AddComponent<Camera>();
        var voice = body.AddComponent<AudioSource>();
        // One second at 8000 samples per second gives 8000 samples. They are silent, but the
        // length is real, so IsPlaying can be tested.
        voice.Clip = AudioClip.FromSamples("What the hell", new float[(int)(VoiceLineLength * 8000)], 8000, 1);
        var player = body.AddComponent<Player_Controller>();
        player._cameraObject = camera;
        player._handTransform = scene.CreateObject("Hand", camera.Transform).Transform;
        // The voice line and the player's take source are one AudioSource, which the intro tests
        // watch through this field.
        player._takeSource = voice;
        player._dropButton = scene.CreateObject("Drop");
        player._dropButton.SetActive(false);
        player._putButton = scene.CreateObject("Put");
        player._putButton.SetActive(false);
        var subtitle = scene.CreateObject("Subtitle");
        subtitle.AddComponent<Label>();
        player._subtitleLocal = subtitle.AddComponent<LocalizedText>();
        player._subtitleAnimator = subtitle.AddComponent<Animator>();
        // The intro tests expect this state by name once the subtitle appears.
        player._subtitleAnimator.AddState("Show", new AnimationClip("Show", 1f));
        player._langManager = scene.CreateObject("Languages").AddComponent<LanguageSwitcher>();
        return player;
    }

    /// <summary>
    /// Sets the component's own Enabled flag; the object that carries it stays active.
    /// </summary>
    private static T Component<T>(Scene scene, string name, bool enabled) where T : Component, new()
    {
        var component = scene.CreateObject(name).AddComponent<T>();
        component.Enabled = enabled;
        return component;
    }

    // Each kind of marker on its own row of x, so a clone's position names its marker.
    private static void Markers<T>(Scene scene, string name, int count, float z) where T : Component, new()
    {
        for (int i = 0; i < count; i++)
        {
            var marker = scene.CreateObject($"{name}{i}");
            // With the default counts ItemPoint2 stands at (6, 0.5, 0) and KeyPoint1 at (3, 0.5,
            // 10).
            marker.Transform.Position = new Vector3(i * 3f, 0.5f, z);
            marker.Transform.Rotation = MarkerTurn;
            marker.AddComponent<T>();
        }
    }

    /// <summary>
    /// Looks the manager up anew on each call, so after a reload it gives the new one. The ! does
    /// no check at run time.
    /// </summary>
    public static GameManager Manager(HeadlessHost host) => host.Runtime.FindFirst<GameManager>()!;

    /// <summary>The scene's root objects of that name, in the order they were made.</summary>
    public static List<SceneObject> Roots(HeadlessHost host, string name)
    {
        var found = new List<SceneObject>();
        // Children are not searched, so Hand would not be found. The IsDestroyed test skips
        // objects that are destroyed but still listed.
        foreach (var root in host.Runtime.Scenes.ActiveScene!.RootObjects)
            if (root.Name == name && !root.IsDestroyed) found.Add(root);
        return found;
    }
}
