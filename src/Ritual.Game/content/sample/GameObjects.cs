namespace Ritual.Game.Content.Sample;

/// <summary>The game manager and the monster, with the references the manager keeps.</summary>
internal static class GameObjects
{
    public static void Build(SceneRefs refs)
    {
        var bot = refs.Object("Bot", null, Vector3.Zero);
        refs.Bot = bot.AddComponent<Bot>();
        bot.SetActive(false);

        var gm = refs.GameManager;
        gm.bot = refs.Bot;
        gm.plCon = refs.PlayerController;
        gm.menuCamera = refs.MenuCameraComponent;
        gm.startCamera = refs.IntroCameraComponent;
        gm.playerCamera = refs.PlayerCameraComponent;
        gm.cameraAnimator = refs.CameraAnimator;
        gm.blinkAnimator = refs.BlinkAnimator;
        gm._introAnimaton = refs.IntroClip;
        gm.menuCanvas = refs.MenuCanvas;
        gm.playerControls = refs.PlayerControls;
        gm._vigneteCanvas = refs.VignetteCanvas;
        gm.joystick = refs.Joystick;
        gm.touchpad = refs.Touchpad;
    }

    /// <summary>The manager goes in first, so every other part can hand it its references.</summary>
    public static void CreateManager(SceneRefs refs)
    {
        var obj = refs.Object("GameManager");
        refs.GameManager = obj.AddComponent<GameManager>();
        refs.LanguageSwitcher = refs.Object("LanguageSwitcher").AddComponent<LanguageSwitcher>();
    }
}
