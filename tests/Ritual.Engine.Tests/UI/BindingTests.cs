/*
 * Checks that the real UI widgets work with localization and animation when the components share
 * one scene object. Both tests build a canvas and a rectangle, add a widget with its driving
 * component, step the host and read the widget back. The text table is written to a temporary
 * directory that is deleted after each test.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Engine.Tests.UI;

/// <summary>The widgets themselves take part in localization and animation, not just stand-ins.</summary>
public sealed class BindingTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("ritual-binding-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private HeadlessHost Host()
    {
        Directory.CreateDirectory(Path.Combine(_content, "texts"));
        File.WriteAllText(Path.Combine(_content, "texts", "Localization.tsv"),
            "Key\tEnglish\tJapanese\nSubtitles.DoorClosed\tLocked.\t鍵がかかってる。\n");
        var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, ResourceDirectory = _content });
        host.Runtime.Scenes.Register("ui", _ => { });
        host.Runtime.Scenes.LoadScene("ui");
        return host;
    }

    [Fact]
    public void A_localized_label_shows_its_key_text_and_follows_the_language()
    {
        using var host = Host();
        var rt = host.Runtime;
        rt.Localization.Load("Localization");
        var canvas = Canvas.Create(rt, "Hud");
        var rect = RectTransform.Create(canvas, "Subtitle", sizeDelta: new Vector2(400, 60));
        var label = rect.SceneObject.AddComponent<Label>();
        // LocalizedText finds the label on its own object and fills it at the first step; the
        // later language change shows without another step.
        rect.SceneObject.AddComponent<LocalizedText>().Key = "Subtitles.DoorClosed";
        host.Step();
        Assert.Equal("Locked.", label.Text);
        rt.Localization.CurrentLanguage = "Japanese";
        Assert.Equal("鍵がかかってる。", label.Text);
    }

    [Fact]
    public void A_clip_fades_an_image_and_slides_its_rectangle()
    {
        using var host = Host();
        var rt = host.Runtime;
        var canvas = Canvas.Create(rt, "Hud");
        var rect = RectTransform.Create(canvas, "Panel", sizeDelta: new Vector2(200, 50));
        var image = rect.SceneObject.AddComponent<Image>();
        // The empty path addresses the animator's own object. Over one second alpha goes from 0 to
        // 1 and Y from -100 to 0.
        var clip = new AnimationClip("Show", 1f)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", ClipProperty.AnchoredPositionY, Curve.Linear(0f, -100f, 1f, 0f));
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.AddState("Show", clip);
        animator.Play("Show");
        // 30 frames of 1/60 s reach the middle of the clip, so alpha should be 0.5 and Y -50. One
        // frame moves them by about 0.017 and 1.7, so the ranges allow roughly three frames either
        // way.
        host.Step(30, 1f / 60f);
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
        Assert.InRange(rect.AnchoredPosition.Y, -55f, -45f);
    }
}
