using System.Collections;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;

/// <summary>
/// The boot scene's gate: requests an interstitial advert, loads the main scene behind the
/// loading screen as soon as the advert is ready (at once without network, at the latest after
/// 15 seconds), reveals it and removes the boot scene. It stays alive itself, keeping one advert
/// loaded for the game to show at a new game and after every second death; after every close a
/// fresh one is requested.
/// </summary>
public sealed class AdController : Component
{
    public const float FallbackSeconds = 15f;
    public const int BootSceneIndex = 0;

    /// <summary>The advert unit handed to the advert service; set in the scene.</summary>
    public string adUnitId = "";
    /// <summary>The scene to load behind the loading screen; set in the scene.</summary>
    public string targetSceneName = "";
    /// <summary>When false no advert is ever requested.</summary>
    public bool allowAd = true;
    public Camera? _camera;
    public LoadScreenView? _loadScreenView;
    /// <summary>The advert last requested, or none.</summary>
    public InterstitialAd? interstitial;
    /// <summary>Set once the load of the main scene has been started.</summary>
    public bool initialized;

    protected override void Start()
    {
        Scenes.KeepAcrossLoads(SceneObject);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            // No advert is ever requested, so nothing else can start the load again.
            StartLoad();
            return;
        }
        AdLoad();
        StartRoutine(TimeForInit());
    }

    protected override void Update() => Inited();

    public void AdLoad()
    {
        if (!allowAd) return;
        // The replaced handle is done with; its closed notice must not request a second advert.
        if (interstitial is not null) interstitial.OnAdClosed -= HandleOnAdClosed;
        interstitial = Adverts.CreateInterstitial(adUnitId);
        interstitial.LoadAd(AdRequest.Builder().Build());
        interstitial.OnAdClosed += HandleOnAdClosed;
    }

    public void AdShow()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void HandleOnAdClosed(object? sender, EventArgs args) => AdLoad();

    /// <summary>The frame check: the first frame the advert reports loaded starts the load.</summary>
    public void Inited()
    {
        if (initialized) return;
        if (interstitial is not null && interstitial.IsLoaded())
        {
            initialized = true;
            StartLoad();
        }
    }

    public void LoadTargetScene() => StartLoad();

    private void StartLoad() => StartRoutine(SceneLoadingRoutine(Scenes.LoadSceneAsync(targetSceneName, additive: true)));

    private IEnumerator TimeForInit()
    {
        yield return new WaitForSeconds(FallbackSeconds);
        if (initialized) yield break;
        initialized = true;
        StartLoad();
    }

    private IEnumerator SceneLoadingRoutine(SceneOperation operation)
    {
        yield return new WaitUntil(() => operation.IsDone);
        StartRoutine(CloseInitSceneFadingRoutine());
    }

    private IEnumerator CloseInitSceneFadingRoutine()
    {
        if (_camera is not null) _camera.Enabled = false;
        if (_loadScreenView is not null)
        {
            yield return _loadScreenView.HideLoading();
            yield return _loadScreenView.FadeOffBackground();
        }
        Scenes.UnloadSceneAsync(BootSceneIndex);
    }
}
