/*
 * Carries the state of one scene build: the scene, the house plan and one material cache are fixed
 * at construction, while the remaining slots start empty and are filled as objects come into
 * being. Code that makes an object stores it here, and later code reads it back, so the order of
 * the building steps decides what is available. The Object helpers create scene objects at world
 * coordinates but do not record them; the caller assigns the result to a slot itself.
 */
using Ritual.Game.Content.House;

using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Sample;

/// <summary>What the parts of the scene builder hand each other while they wire the scene.</summary>
internal sealed class SceneRefs
{
    public SceneRefs(Scene scene, HousePlan plan)
    {
        Scene = scene;
        Plan = plan;
        // SceneMaterials makes a material on the first For call for a finish and returns the same
        // one afterwards, so sharing this instance keeps one material per finish. A missing shader
        // therefore throws at that first call, not here.
        Materials = new SceneMaterials(scene.Runtime);
    }

    public SceneMaterials Materials { get; }

    public Scene Scene { get; }
    public Runtime Runtime => Scene.Runtime;
    public HousePlan Plan { get; }

    /// <summary>
    /// The null! initialisers only quiet the compiler: a slot read before it is assigned yields
    /// null, with no warning or check.
    /// </summary>
    public GameManager GameManager { get; set; } = null!;
    public SceneObject Player { get; set; } = null!;
    public Player_Controller PlayerController { get; set; } = null!;
    public LanguageSwitcher LanguageSwitcher { get; set; } = null!;
    public SceneObject PlayerCamera { get; set; } = null!;
    public SceneObject Hand { get; set; } = null!;
    public SceneObject StepSounds { get; set; } = null!;
    public SceneObject ItemSounds { get; set; } = null!;
    public SceneObject RoomReverb { get; set; } = null!;
    public SceneObject HallwayReverb { get; set; } = null!;
    public Pentagram Pentagram { get; set; } = null!;
    public Bot Bot { get; set; } = null!;
    /// <summary>
    /// Exists from the start and has no setter, so it is filled by adding to it; before that it
    /// reads as empty, not null.
    /// </summary>
    public List<Item> Items { get; } = new();

    public SceneObject MenuCamera { get; set; } = null!;
    public SceneObject IntroCamera { get; set; } = null!;
    /// <summary>
    /// Held apart from the camera's SceneObject above; nothing here keeps the two in step, so set
    /// both together.
    /// </summary>
    public Engine.Rendering.Camera MenuCameraComponent { get; set; } = null!;
    public Engine.Rendering.Camera IntroCameraComponent { get; set; } = null!;
    public Engine.Rendering.Camera PlayerCameraComponent { get; set; } = null!;
    public Animator CameraAnimator { get; set; } = null!;
    public AnimationClip IntroClip { get; set; } = null!;
    public AudioSource StepSource { get; set; } = null!;
    public AudioSource VoiceSource { get; set; } = null!;
    public AudioSource ItemSource { get; set; } = null!;
    public AudioSource AtmosphereSource { get; set; } = null!;

    public Canvas MenuCanvas { get; set; } = null!;
    public Canvas PlayerControls { get; set; } = null!;
    public Canvas VignetteCanvas { get; set; } = null!;
    public Button NewGameButton { get; set; } = null!;
    public Button ExitButton { get; set; } = null!;
    public List<(string Language, Button Button)> LanguageButtons { get; } = new();
    public Slider MenuSensitivity { get; set; } = null!;
    public Slider PauseSensitivity { get; set; } = null!;
    public Image Touchpad { get; set; } = null!;
    public Image Joystick { get; set; } = null!;
    public RectTransform JoystickBack { get; set; } = null!;
    public RectTransform JoystickKnob { get; set; } = null!;
    public Button CrouchButton { get; set; } = null!;
    public Button RunButton { get; set; } = null!;
    public Animator RunButtonAnimator { get; set; } = null!;
    public Button UseButton { get; set; } = null!;
    public Button DropButton { get; set; } = null!;
    public Button PutButton { get; set; } = null!;
    public Button SettingsButton { get; set; } = null!;
    public Button ResumeButton { get; set; } = null!;
    public Button ReturnButton { get; set; } = null!;
    public Image Crosshair { get; set; } = null!;
    public Label CountText { get; set; } = null!;
    public Animator CountTextAnimator { get; set; } = null!;
    public Label SubtitleLabel { get; set; } = null!;
    public Engine.Services.LocalizedText SubtitleText { get; set; } = null!;
    public Animator SubtitleAnimator { get; set; } = null!;
    public Animator BlinkAnimator { get; set; } = null!;

    /// <summary>An object under <paramref name="parent"/> (a root when none) at a world position and yaw.</summary>
    public SceneObject Object(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var obj = Scene.CreateObject(name, parent);
        // Set after parenting and in world space, so the parent's own place does not shift the
        // object.
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        return obj;
    }

    /// <summary>
    /// Vector3.Zero is the world origin, not the parent's: under an unrotated, unscaled parent at
    /// (3, 0, 2) the child's local position becomes (-3, 0, -2).
    /// </summary>
    public SceneObject Object(string name, Transform? parent = null) => Object(name, parent, Vector3.Zero);
}
