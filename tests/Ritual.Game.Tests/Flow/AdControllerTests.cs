/*
 * Checks when the ad controller requests, shows and replaces its interstitial, using the host's
 * own advert service. Online reports a network connection, sets how requests are filled and steps
 * once before a test calls AdLoad or AdShow.
 */
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Game.Tests.Flow;

public class AdControllerTests
{
    private static (HeadlessHost, AdController) Online(AdvertFill fill, bool allowAd = true)
    {
        var host = new HeadlessHost();
        host.Runtime.Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Runtime.Adverts.Fill = fill;
        // An empty scene under the target name, so that loading it by name finds something.
        host.Runtime.Scenes.Register("Target", _ => { });
        var keeper = host.Runtime.CreateObject("Boot").AddComponent<AdController>();
        keeper.targetSceneName = "Target";
        keeper.allowAd = allowAd;
        host.Step();
        return (host, keeper);
    }

    [Fact]
    public void A_closed_advert_is_replaced_by_a_fresh_request_at_once()
    {
        var (host, keeper) = Online(AdvertFill.Instant);
        using var _ = host;
        keeper.AdLoad();
        var first = keeper.interstitial!;
        keeper.AdShow();
        Assert.True(first.IsShowing);

        // The test makes no second AdLoad call, so the new interstitial must come from the
        // controller's reaction to the close.
        host.Runtime.Adverts.CloseShowing();
        host.Step();
        Assert.NotSame(first, keeper.interstitial);
        Assert.True(keeper.interstitial!.IsLoaded());
    }

    [Fact]
    public void An_advert_not_yet_loaded_or_never_requested_is_not_shown()
    {
        var (host, keeper) = Online(AdvertFill.Normal);
        using var _ = host;
        keeper.AdShow();
        Assert.False(host.Runtime.Adverts.IsShowing);

        keeper.AdLoad();
        keeper.AdShow();
        Assert.False(host.Runtime.Adverts.IsShowing);

        // Waiting 0.1 s past the fill delay makes the same AdShow call succeed that was refused
        // just before.
        host.StepSeconds(host.Runtime.Adverts.FillDelay + 0.1f);
        keeper.AdShow();
        Assert.True(host.Runtime.Adverts.IsShowing);
    }

    [Fact]
    public void With_adverts_refused_nothing_is_ever_requested()
    {
        // Instant fill would load a request at once, so a null interstitial shows that none was
        // made.
        var (host, keeper) = Online(AdvertFill.Instant, allowAd: false);
        using var _ = host;
        keeper.AdLoad();
        keeper.AdShow();
        Assert.Null(keeper.interstitial);
        Assert.False(host.Runtime.Adverts.IsShowing);
    }
}
