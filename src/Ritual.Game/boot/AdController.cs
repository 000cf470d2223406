using Ritual.Engine.Services;

/// <summary>
/// Keeps one interstitial advert loaded for the game to show at a new game and after every
/// second death; after every close a fresh one is requested.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>The advert unit handed to the advert service; set in the scene.</summary>
    public string adUnitId = "";
    /// <summary>When false no advert is ever requested.</summary>
    public bool allowAd = true;
    /// <summary>The advert last requested, or none.</summary>
    public InterstitialAd? interstitial;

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
}
