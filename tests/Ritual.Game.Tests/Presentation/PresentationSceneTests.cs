/*
 * Loads the game's main scene and checks that brightness and the frame counter are wired through
 * to their controls, their effect and the stored settings. Launch registers the scenes, loads the
 * main one and steps a frame so that its objects have started. A test that checks persistence
 * closes its first host and launches again on the same folder, so the second run knows the earlier
 * choices from what was saved there.
 */
using Kelm.FPSCounter;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Presentation;

public sealed class PresentationSceneTests : IDisposable
{
    private readonly string _settingsFolder = Directory.CreateTempSubdirectory("ritual-presentation-").FullName;

    public void Dispose() => Directory.Delete(_settingsFolder, recursive: true);

    private HeadlessHost Launch()
    {
        // With RethrowExceptions an error inside a component fails the test instead of passing
        // unnoticed.
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _settingsFolder, RethrowExceptions = true, Arguments = ["--locale=en"] });
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        host.Step();
        return host;
    }

    /// <summary>
    /// Both panels have a child called "Brightness", so the search goes by panel first; the panels
    /// may be closed, hence includeInactive.
    /// </summary>
    private static Slider Slider(Runtime rt, string panel) =>
        rt.Find(panel, includeInactive: true)!.Transform.Find("Brightness")!.SceneObject.GetComponent<Slider>()!;

    [Fact]
    public void Every_camera_of_the_main_scene_draws_through_the_pass_and_both_brightness_sliders_set_and_show_the_gamma()
    {
        using (var host = Launch())
        {
            var rt = host.Runtime;
            foreach (var camera in rt.FindAll<Camera>(includeInactive: true))
                Assert.NotNull(camera.SceneObject.GetComponent<PostProcessingKelm>());
            var menu = Slider(rt, "DisplaySection");
            var pause = Slider(rt, "SettingsPanel");
            Assert.Equal((1f, 1f), (menu.Value, pause.Value));
            // Setting one slider has to reach the static factor and the other slider in the same
            // call, as no frame is stepped before the check.
            menu.Value = 1.7f;
            Assert.Equal((1.7f, 1.7f), (PostProcessingKelm.koef, pause.Value));
            pause.Value = 0.6f;
            Assert.Equal((0.6f, 0.6f), (PostProcessingKelm.koef, menu.Value));
            host.Step();
        }
        // Overwrites the static factor, which would otherwise still hold 0.6 from the first run.
        PostProcessingKelm.koef = 1f;
        using var next = Launch();
        Assert.Equal(0.6f, PostProcessingKelm.koef);
        Assert.Equal(0.6f, Slider(next.Runtime, "DisplaySection").Value);
    }

    [Fact]
    public void The_counter_is_off_at_first_and_the_show_fps_toggle_and_its_key_switch_it_for_this_run_and_the_next()
    {
        using (var host = Launch())
        {
            var rt = host.Runtime;
            // Find calls without includeInactive skip switched-off objects, so null here means
            // that no counter is showing.
            Assert.Null(rt.FindFirst<FrameCounter>());
            var toggle = rt.Find("ShowFps", includeInactive: true)!.GetComponent<Button>()!;
            Assert.Equal(FrameCounterSwitch.ToggleKey.ToString(), toggle.KeyHint);
            toggle.OnClick.Invoke();
            // Long enough for the counter to refresh and write its first text.
            host.StepSeconds(0.3f);
            var counter = rt.FindFirst<FrameCounter>()!;
            Assert.StartsWith("FPS: ", counter._fpsText!.Text);
            rt.Input.Scripted.Tap(FrameCounterSwitch.ToggleKey);
            host.Step(2);
            Assert.Null(rt.FindFirst<FrameCounter>());
            rt.Input.Scripted.Tap(FrameCounterSwitch.ToggleKey);
            host.Step(2);
            Assert.NotNull(rt.FindFirst<FrameCounter>());
        }
        // The first run ended with the counter on while a fresh folder starts with it off, so
        // finding it here proves that the choice was stored.
        using var next = Launch();
        Assert.NotNull(next.Runtime.FindFirst<FrameCounter>());
    }
}
