/*
 * Runs the window with a font directory that lacks one or both font files, and checks that text
 * still appears and that each absent file is reported once. The test copies the remaining fonts to
 * a temporary folder, hands it to the runtime as FontDirectory and draws an English and a Japanese
 * label. It then counts bright pixels in each label's box with UiPanelWindowTests.TextPixels and
 * compares the logged errors with the list of missing files.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Window.Tests.UI;

[Collection("Window")]
public class MissingFontWindowTests
{
    private const string Latin = "DejaVuSans-subset.ttf";
    private const string EastAsian = "DroidSansFallback-subset.ttf";

    /// <summary>
    /// Each row arrives as the missing array: the Latin file alone, the East Asian file alone, then
    /// both.
    /// </summary>
    [WindowTheory]
    [InlineData(Latin)]
    [InlineData(EastAsian)]
    [InlineData(Latin, EastAsian)]
    public void With_a_font_file_missing_the_other_still_draws_latin_text_shows_and_one_error_names_each_file(params string[] missing)
    {
        var fonts = Path.Combine(Path.GetTempPath(), "ritual-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(fonts);
        // Copies what is left after removing the missing names. With the Latin file missing only
        // the East Asian one is copied, and with both missing the folder stays empty.
        foreach (var file in new[] { Latin, EastAsian }.Except(missing))
            File.Copy(Path.Combine(AppContext.BaseDirectory, "engine", "fonts", file), Path.Combine(fonts, file));
        var shot = Path.Combine(fonts, "shot.png");
        var runtime = new Runtime(new RuntimeOptions { Headless = false, PersistSettings = false, RethrowExceptions = true, FontDirectory = fonts });
        var errors = new List<string>();
        runtime.Log.Line += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Label? english = null, japanese = null;
        runtime.Scenes.Register("fonts", scene =>
        {
            var canvas = Canvas.Create(runtime, "HUD");
            english = Line(canvas, "en", 60, "New Game");
            japanese = Line(canvas, "ja", -60, "ニューゲーム");
        });
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Frames = 3, ScreenshotPath = shot }))
        {
            host.Open();
            runtime.Scenes.LoadScene("fonts");
            host.Run();
        }

        var png = PngImage.Load(shot);
        // Required in all three cases, so Latin text must appear even with an empty font folder.
        // Japanese is checked only when its own file is there.
        Assert.True(UiPanelWindowTests.TextPixels(png, english!) > 200, $"the English line drew {UiPanelWindowTests.TextPixels(png, english!)} text pixels");
        if (!missing.Contains(EastAsian))
            Assert.True(UiPanelWindowTests.TextPixels(png, japanese!) > 200, $"the Japanese line drew {UiPanelWindowTests.TextPixels(png, japanese!)} text pixels");
        // Counts all error lines, so an unrelated error fails the test as well. The loop below
        // then ties one line to each file.
        Assert.Equal(missing.Length, errors.Count);
        foreach (var file in missing) Assert.Single(errors, e => e.Contains(file));
        // Reached only when all assertions hold. After a failure the folder and its screenshot
        // stay on disk.
        Directory.Delete(fonts, recursive: true);
    }

    /// <summary>
    /// The callers pass 60 and -60 with boxes 60 high, which leaves a gap between them, so neither
    /// label's pixels are counted for the other.
    /// </summary>
    private static Label Line(Canvas canvas, string name, float y, string text)
    {
        var rect = RectTransform.Create(canvas, name, anchoredPosition: new Vector2(0, y), sizeDelta: new Vector2(700, 60));
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 40;
        label.Alignment = TextAlign.MiddleCenter;
        label.Color = Color.White;
        return label;
    }
}
