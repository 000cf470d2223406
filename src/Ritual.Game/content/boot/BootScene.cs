using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Boot;

/// <summary>What the boot scene is made of, for whoever builds on it or tests it.</summary>
public sealed record BootObjects(AdController AdController, LoadScreenView LoadScreen, Camera Camera, Canvas Canvas, Image Background,
    RectTransform LoadingParent, Image Sigil, Label LoadingText);

/// <summary>
/// The boot scene (build index 0) as an editor would have saved it: the frame-rate set-up, the
/// advert gate on its own root (it is kept across loads, the rest is not), the boot camera, and
/// the loading screen with a slowly turning sigil over the localized "Loading" text.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const string AdUnitId = "ritual-interstitial";
    public const int CanvasOrder = 100;

    public static void Build(Scene scene) => Create(scene);

    public static BootObjects Create(Scene scene)
    {
        scene.CreateObject("FirstInitialization").AddComponent<FirstInitialization>();

        var cameraObject = scene.CreateObject("BootCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.Depth = -10f;

        var canvas = Canvas.Create(scene, "LoadingCanvas", CanvasOrder);
        canvas.MatchWidthOrHeight = 0.5f;
        var backgroundRect = RectTransform.Create(canvas, "Background", Vector2.Zero, Vector2.One);
        backgroundRect.Stretch();
        var background = backgroundRect.SceneObject.AddComponent<Image>();
        background.Color = Color.White;
        background.SetPixels(BootPictures.BackgroundSize, BootPictures.BackgroundSize, BootPictures.Background());

        var loading = RectTransform.Create(canvas, "Loading", new(0.5f, 0.5f), null, Vector2.Zero, new(420, 420));
        var sigilRect = RectTransform.Create(loading, "Sigil", new(0.5f, 0.5f), null, new(0, 40), new(260, 260));
        var sigil = sigilRect.SceneObject.AddComponent<Image>();
        sigil.Color = new Color(0.78f, 0.30f, 0.18f);
        sigil.SetPixels(BootPictures.SigilSize, BootPictures.SigilSize, BootPictures.Sigil());
        sigilRect.SceneObject.AddComponent<LoadingSigil>().sigil = sigil;
        var textRect = RectTransform.Create(loading, "LoadingText", new(0.5f, 0.5f), null, new(0, -140), new(420, 50));
        var text = textRect.SceneObject.AddComponent<Label>();
        text.FontSize = 30f;
        text.Alignment = TextAlign.MiddleCenter;
        text.Color = new Color(0.86f, 0.82f, 0.74f);
        BootTexts.Bind(scene.Runtime, text, "Loading");

        var view = canvas.SceneObject.AddComponent<LoadScreenView>();
        view._background = background;
        view._loadingParent = loading.Transform;

        var gate = scene.CreateObject("AdController").AddComponent<AdController>();
        gate.adUnitId = AdUnitId;
        gate.targetSceneName = GameManager.MainSceneName;
        gate._camera = camera;
        gate._loadScreenView = view;

        return new BootObjects(gate, view, camera, canvas, background, loading, sigil, text);
    }
}
