namespace Ritual.Game.Content.Sample;

/// <summary>Hands the game manager what the rest of the scene made; every builder it needs has run by the time it can be called.</summary>
internal static class GameManagerWiring
{
    public static void Wire(ManagerRefs managers, PlayerRefs player, CameraRefs cameras, ItemRefs items, MenuRefs menu, HudRefs hud, MonsterRefs monster)
    {
        var gm = managers.Game;
        gm.pref_candle = items.Candle;
        gm.pref_jigalo = items.Lighter;
        gm.bucket = items.Bucket;
        gm.key_room = items.RoomKey;
        gm.sheetList.AddRange(items.Sheets);
        gm.sensitivitySlider = menu.Sensitivity;
        gm.settings = menu.Settings;
        gm.settingsPanel = hud.Pause.Panel;

        gm.bot = monster.Bot;
        gm.plCon = player.Controller;
        gm.menuCamera = cameras.Menu;
        gm.startCamera = cameras.Intro;
        gm.playerCamera = cameras.Player;
        gm.cameraAnimator = cameras.IntroAnimator;
        gm.blinkAnimator = hud.Blink;
        gm._introAnimaton = cameras.IntroClip;
        gm.menuCanvas = menu.Canvas;
        gm.playerControls = hud.Controls;
        gm._vigneteCanvas = hud.Vignette;
        gm.joystick = hud.Joystick.Area;
        gm.touchpad = hud.Touchpad;
    }
}
