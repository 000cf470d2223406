/*
 * Starts a headless runtime with or without the --touch argument and checks which control scheme
 * ControlSchemeSwitch leaves on. The scene holds both schemes, a crosshair and a joystick, all
 * wired to the switch, and one step after loading is enough for the choice to show. The schemes
 * are switched through Enabled on the component, the crosshair and joystick through the active
 * state of their objects.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Game.Tests.Player;

public class ControlSchemeSwitchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_touch_option_picks_the_touch_scheme_and_otherwise_keyboard_and_mouse_with_a_crosshair(bool touch)
    {
        using var host = new HeadlessHost(new RuntimeOptions
        {
            PersistSettings = false,
            RethrowExceptions = true,
            Arguments = touch ? new[] { "--touch" } : Array.Empty<string>(),
        });
        PcControls pc = null!;
        MobileControls mobile = null!;
        SceneObject crosshair = null!, joystick = null!;
        // The callback fills the captured variables, so the scene has to be loaded before the
        // asserts may read them.
        host.Runtime.Scenes.Register("Schemes", scene =>
        {
            pc = scene.CreateObject("Pc").AddComponent<PcControls>();
            mobile = scene.CreateObject("Mobile").AddComponent<MobileControls>();
            crosshair = scene.CreateObject("Crosshair");
            joystick = scene.CreateObject("Joystick");
            var chooser = scene.CreateObject("Schemes").AddComponent<ControlSchemeSwitch>();
            chooser.pcControls = pc;
            chooser.mobileControls = mobile;
            chooser.crosshair = crosshair;
            chooser.touchOnly.Add(joystick);
        });
        host.Runtime.Scenes.LoadScene("Schemes");
        host.Step();

        Assert.Equal(!touch, pc.Enabled);
        Assert.Equal(touch, mobile.Enabled);
        Assert.Equal(!touch, crosshair.ActiveSelf);
        Assert.Equal(touch, joystick.ActiveSelf);
    }
}
