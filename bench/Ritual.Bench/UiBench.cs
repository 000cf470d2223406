/*
 * Times one test screen in up to two passes, both run by Run and both building the screen with
 * Build through a scene registered as "ui". The headless pass comes first, with a Driver feeding
 * scripted input before each step, and its host is disposed before the next pass begins. The
 * windowed pass needs a DISPLAY and has no Driver; it times whole drawn frames, then drawing
 * alone, then input and event dispatch alone. Measure does the sampling and printing throughout.
 */
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.UI;

namespace Ritual.Bench;

/// <summary>
/// The interface's cost per frame: a play screen of buttons, labels in three scripts and a slider,
/// with two fingers dragging and keys held. Headless measures layout, hit tests and events; under a
/// display it also draws the widgets and their text.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run()
    {
        using (var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 }))
        {
            var runtime = host.Runtime;
            runtime.Scenes.Register("ui", scene => Build(runtime));
            runtime.Scenes.LoadScene("ui");
            // Made once, after the scene has loaded: its constructor puts the fingers and the key
            // down, and Next only moves them.
            var drive = new Driver(runtime.Input.Scripted);
            // Input moves before the step so that each frame has a fresh drag to handle; the cost
            // of Next is inside the measured time.
            var result = Measure.Run(() => { drive.Next(); host.Step(1f / 60f); }, warmup: 300, samples: 3000);
            Measure.Print("headless_ui_frame_us_median", result.MedianUs);
            Measure.Print("headless_alloc_bytes_per_frame", result.AllocBytesPerCall);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("windowed: skipped (no DISPLAY)");
            return;
        }
        var windowed = new Runtime(new RuntimeOptions { Headless = false, PersistSettings = false, Seed = 1 });
        windowed.Scenes.Register("ui", scene => Build(windowed));
        using var window = new WindowHost(windowed, new WindowOptions { Width = 1280, Height = 720 });
        window.Open();
        // Zero lifts raylib's frame limit; with a target set, EndDrawing would wait out the frame
        // and the median would show that wait.
        Raylib.SetTargetFPS(0);
        windowed.Scenes.LoadScene("ui");
        var drawn = Measure.Run(() =>
        {
            Raylib.BeginDrawing();
            windowed.Step(1f / 60f, 0);
            Raylib.EndDrawing();
        }, warmup: 60, samples: 600);
        Measure.Print("windowed_frame_with_ui_us_median", drawn.MedianUs);
        Measure.Print("windowed_alloc_bytes_per_frame", drawn.AllocBytesPerCall);
        // The interface's own share: layout, widgets and text drawn once more inside a frame.
        Raylib.BeginDrawing();
        // One begin and end pair encloses all the warmup and sample calls, so no sample includes
        // presenting a frame.
        var uiOnly = Measure.Run(windowed.UI.Draw, warmup: 60, samples: 600);
        Raylib.EndDrawing();
        Measure.Print("windowed_ui_draw_us_median", uiOnly.MedianUs);
        Measure.Print("windowed_ui_draw_alloc_bytes", uiOnly.AllocBytesPerCall);
        var poll = Measure.Run(() => { windowed.Input.BeginFrame(); windowed.UI.DispatchPointerEvents(); }, warmup: 60, samples: 600);
        Measure.Print("windowed_input_and_events_us_median", poll.MedianUs);
        Measure.Print("windowed_input_and_events_alloc_bytes", poll.AllocBytesPerCall);
    }

    private static void Build(Runtime runtime)
    {
        var canvas = Canvas.Create(runtime, "HUD");
        var pad = RectTransform.Create(canvas, "touchpad");
        pad.Stretch();
        pad.SceneObject.AddComponent<Image>().Color = Color.Clear;
        string[] texts = { "Заперто. Нужен ключ.", "鍵がかかってる。鍵を探さないと。", "La puerta está cerrada.", "门锁着。" };
        for (int i = 0; i < 12; i++)
        {
            // Four columns and three rows, filled from the right edge: button 5 is column 1, row
            // 1, at (-190, 150). Steps of 110 and 90 leave gaps of 10 and 20 around the 100 by 70
            // buttons.
            var rect = RectTransform.Create(canvas, "button" + i, anchorMin: new Vector2(1, 0), anchoredPosition: new Vector2(-80 - (i % 4) * 110, 60 + (i / 4) * 90),
                sizeDelta: new Vector2(100, 70));
            rect.SceneObject.AddComponent<Image>().CornerRadius = 10;
            var button = rect.SceneObject.AddComponent<Button>();
            // The hints run from A to L, so the W that Driver holds matches none of them.
            button.KeyHint = ((char)('A' + i)).ToString();
            button.OnClick.AddListener(() => { });
            var caption = RectTransform.Create(rect, "caption");
            caption.Stretch();
            var label = caption.SceneObject.AddComponent<Label>();
            label.Text = "Спрятаться";
            label.FontSize = 16;
            label.Alignment = TextAlign.MiddleCenter;
            label.Color = Color.Black;
        }
        for (int i = 0; i < 8; i++)
        {
            var rect = RectTransform.Create(canvas, "subtitle" + i, anchorMin: new Vector2(0.5f, 1), anchoredPosition: new Vector2(0, -40 - i * 44),
                sizeDelta: new Vector2(900, 40));
            var label = rect.SceneObject.AddComponent<Label>();
            // Eight labels share four texts, so each text appears twice.
            label.Text = texts[i % texts.Length];
            label.FontSize = 30;
            label.Alignment = TextAlign.MiddleCenter;
        }
        var sliderRect = RectTransform.Create(canvas, "slider", anchoredPosition: new Vector2(0, -200), sizeDelta: new Vector2(400, 30));
        sliderRect.SceneObject.AddComponent<Slider>();
    }

    /// <summary>Two fingers sweep the screen (one on the touch area, one across the slider) and W is held.</summary>
    private sealed class Driver
    {
        private readonly ScriptedInput _input;
        private int _frame;

        public Driver(ScriptedInput input)
        {
            _input = input;
            _input.Press(Key.W);
            _input.PointerDown(0, new Vector2(200, 400));
            _input.PointerDown(1, new Vector2(450, 160));
        }

        public void Next()
        {
            _frame++;
            // Runs from 0 to just under 1 over 240 frames, four seconds at 60 Hz, then jumps back
            // with the fingers still down. At frame 60 it is 0.25, which puts finger 0 near (350,
            // 500) and finger 1 at (545, 160).
            float t = _frame % 240 / 240f;
            _input.PointerMove(0, new Vector2(200 + 600 * t, 400 + 100 * MathF.Sin(t * 6.28f)));
            _input.PointerMove(1, new Vector2(450 + 380 * t, 160));
            _input.MoveMouse(new Vector2(1, -1));
        }
    }
}
