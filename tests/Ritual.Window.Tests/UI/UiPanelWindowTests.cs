/*
 * Draws a panel with two text lines, a button, a slider and a texture swatch over the test room,
 * then reads the result back from a screenshot. The scene callback keeps the two labels in
 * captured variables, because their screen rectangles tell the assertions where to look after the
 * run. Line builds the labels, and TextPixels counts bright pixels inside a label's box.
 * MissingFontWindowTests uses TextPixels too, so a change to its threshold or its coordinates
 * affects both classes.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Window.Tests.UI;

/// <summary>The interface over the lit test room. One window per process: like every in-process
/// window test this runs in the shared "Window" collection.</summary>
[Collection("Window")]
public class UiPanelWindowTests
{
    // Lines of the localization table, whose characters the committed font subsets hold.
    private const string Russian = "Заперто. Нужен ключ.";
    private const string Japanese = "鍵がかかってる。鍵を探さないと。";

    [WindowFact]
    public void A_panel_over_the_test_room_draws_russian_and_japanese_lines_a_button_a_slider_and_a_texture()
    {
        // A fresh folder for each run keeps an older picture from being judged by mistake. The
        // test does not create it, so saving the screenshot has to.
        var path = Path.Combine(Path.GetTempPath(), "ritual-ui-" + Guid.NewGuid().ToString("N"), "panel.png");
        var runtime = new Runtime(new RuntimeOptions { Headless = false, PersistSettings = false, RethrowExceptions = true });
        Label? russian = null, japanese = null;
        runtime.Scenes.Register("ui", scene =>
        {
            TestRoom.Build(scene);
            var canvas = Canvas.Create(runtime, "HUD");
            // The dark, nearly opaque panel matters to the measurement: TextPixels counts anything
            // bright in a label's box, so the room must not shine through behind the text.
            var panel = RectTransform.Create(canvas, "panel", sizeDelta: new Vector2(760, 300));
            var image = panel.SceneObject.AddComponent<Image>();
            image.Color = new Color(0.08f, 0.07f, 0.09f, 0.92f);
            image.CornerRadius = 18;
            russian = Line(panel, "ru", 80, Russian);
            japanese = Line(panel, "ja", 10, Japanese);

            var buttonRect = RectTransform.Create(panel, "use", anchoredPosition: new Vector2(-220, -90), sizeDelta: new Vector2(180, 60));
            buttonRect.SceneObject.AddComponent<Image>().Color = new Color(0.35f, 0.22f, 0.15f);
            buttonRect.SceneObject.AddComponent<Button>().KeyHint = "G";
            // The caption is a child of the button's rectangle, not of the panel, so it follows
            // the button when that is moved.
            var caption = RectTransform.Create(buttonRect, "caption");
            caption.Stretch();
            var text = caption.SceneObject.AddComponent<Label>();
            text.Text = "Спрятаться";
            text.FontSize = 22;
            text.Alignment = TextAlign.MiddleCenter;

            var sliderRect = RectTransform.Create(panel, "sensitivity", anchoredPosition: new Vector2(150, -90), sizeDelta: new Vector2(300, 32));
            sliderRect.SceneObject.AddComponent<Slider>().Value = 0.8f;

            // A renderer texture (row 0 at the bottom): red below, white above, must not come out upside down.
            var gradient = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
            // Rows 0 to 3 are red and rows 4 to 7 white. Point filtering keeps the border between
            // them sharp.
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) gradient.SetPixel(x, y, y < 4 ? new Color(0.9f, 0.1f, 0.1f) : Color.White);
            // Anchor and pivot are both at the bottom left, so the swatch keeps its distance from
            // that corner whatever size the window gets. It spans 20 to 100 in both directions,
            // and each of the 8 texture rows is 10 high.
            var swatch = RectTransform.Create(canvas, "swatch", anchorMin: Vector2.Zero, anchoredPosition: new Vector2(20, 20),
                sizeDelta: new Vector2(80, 80), pivot: Vector2.Zero);
            swatch.SceneObject.AddComponent<Image>().Texture = gradient;
        });
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Frames = 5, ScreenshotPath = path }))
        {
            host.Open();
            runtime.Scenes.LoadScene("ui");
            host.Run();
        }

        // Judged by the size the window got: a window manager may fit it to the screen.
        var png = PngImage.Load(path);
        // The label rectangles are in screen coordinates and are looked up in the picture, so the
        // two sizes must agree before any box is sampled.
        Assert.Equal((runtime.Screen.Width, runtime.Screen.Height), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, $"the screenshot is nearly flat: {png.DistinctColours()} colours");
        // Each line's box (screen rows grow downwards in the file) must hold light text pixels on the dark panel.
        Assert.True(TextPixels(png, russian!) > 400, $"the Russian line drew {TextPixels(png, russian!)} text pixels");
        Assert.True(TextPixels(png, japanese!) > 400, $"the Japanese line drew {TextPixels(png, japanese!)} text pixels");
        // This is 30 above the bottom edge, inside the red half from 20 to 60. The second sample,
        // 90 above it, falls in the white half from 60 to 100. An upside-down texture would swap
        // them and fail both checks.
        var (r, g, _) = png.Pixel(60, png.Height - 30);
        Assert.True(r > 180 && g < 80, $"the swatch's bottom should be red, it is ({r}, {g})");
        var top = png.Pixel(60, png.Height - 90);
        Assert.True(top.G > 200, $"the swatch's top should be white, it is {top}");
        // Copies the picture to a fixed name that each passing run overwrites. A failed assertion
        // above leaves the earlier copy in place.
        File.Copy(path, Path.Combine(Path.GetTempPath(), "ritual-ui-panel-latest.png"), overwrite: true);
    }

    /// <summary>
    /// The text colour is far above the luma limit of 120 in TextPixels, and the panel's colour is
    /// far below it. The callers place the boxes at 80 and 10 with a height of 50, so they do not
    /// overlap.
    /// </summary>
    private static Label Line(RectTransform panel, string name, float y, string text)
    {
        var rect = RectTransform.Create(panel, name, anchoredPosition: new Vector2(0, y), sizeDelta: new Vector2(700, 50));
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 34;
        label.Alignment = TextAlign.MiddleCenter;
        label.Color = new Color(0.93f, 0.89f, 0.8f);
        return label;
    }

    /// <summary>
    /// Counts the pixels with luma above 120 in the label's box. It does not recognise characters,
    /// so it shows that something bright was drawn, not that the glyphs are right. The box must lie
    /// within the picture, as the loops do not clamp to its edges.
    /// </summary>
    internal static int TextPixels(PngImage png, Label label)
    {
        var r = label.RectTransform.ScreenRect;
        int count = 0;
        // ScreenRect counts Y from the bottom and the picture counts rows from the top. With a
        // height of 720, a box at Y 365 and 50 high covers rows 305 to 354.
        for (int y = (int)(png.Height - r.Y - r.Height); y < (int)(png.Height - r.Y); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (png.Luma(x, y) > 120) count++;
        return count;
    }
}
