/*
 * Checks what the application services report about the machine: language, touch scheme, network,
 * display and quit requests. Values come from command-line options, from override properties or
 * from the system itself, and the tests show which source wins. No test steps the host, so each
 * value must be right as soon as the runtime exists or the property is set.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Services;

public class ApplicationTests
{
    private static HeadlessHost Host(params string[] args) =>
        new(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Arguments = args });

    /// <summary>
    /// Both separators are covered, as are an encoding after a dot and a modifier after an at sign.
    /// Script and region don't affect the result: zh-Hant-HK and zh_CN.UTF-8 both give Chinese. C,
    /// POSIX, an empty name and an unlisted code give Unknown.
    /// </summary>
    [Theory]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("zh-Hans", SystemLanguage.Chinese)]
    [InlineData("zh-TW", SystemLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.Chinese)]
    [InlineData("zh-Hant-HK", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("fr_FR@euro", SystemLanguage.French)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("es-419", SystemLanguage.Spanish)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_locale_name(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, ApplicationServices.LanguageOfLocale(locale));
        using var host = Host($"--locale={locale}");
        // The empty name is checked only through the direct call above.
        if (locale.Length > 0) Assert.Equal(expected, host.Runtime.Application.SystemLanguage);
    }

    [Fact]
    public void Options_on_the_command_line_set_touch_and_offline()
    {
        using var plain = Host();
        Assert.False(plain.Runtime.Application.IsTouchScheme);
        using var host = Host("--touch", "--offline");
        Assert.True(host.Runtime.Application.IsTouchScheme);
        Assert.Equal(NetworkReachability.NotReachable, host.Runtime.Application.InternetReachability);
        // An override set at run time wins over the --offline option.
        host.Runtime.Application.ReachabilityOverride = NetworkReachability.ReachableViaCarrier;
        Assert.Equal(NetworkReachability.ReachableViaCarrier, host.Runtime.Application.InternetReachability);
    }

    [Fact]
    public void Reachability_follows_the_machine_network_interfaces()
    {
        // The expected value is worked out from the machine running the test. An interface counts
        // when it is up, is not loopback and has a usable unicast address; one with nothing but an
        // IPv6 link-local address does not count.
        bool anyUp = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
            n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback &&
            n.GetIPProperties().UnicastAddresses.Any(a => !System.Net.IPAddress.IsLoopback(a.Address) && !a.Address.IsIPv6LinkLocal));
        using var host = Host();
        // Only reachable or not is compared, since the kind of connection differs between
        // machines.
        Assert.Equal(anyUp, host.Runtime.Application.InternetReachability != NetworkReachability.NotReachable);
    }

    [Fact]
    public void Headless_the_display_facts_are_the_runtime_screen_at_60_hertz_and_the_target_rate_is_the_clock_one()
    {
        using var host = Host();
        var app = host.Runtime.Application;
        Assert.Equal(60, app.RefreshRate);
        Assert.Equal(new Resolution(1280, 720, 60), app.ScreenResolution);
        // The override must pass through ScreenResolution, and the target rate set on the
        // application must then read back from the clock.
        app.RefreshRateOverride = 144;
        app.TargetFrameRate = app.ScreenResolution.RefreshRate;
        Assert.Equal(144, host.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void Quit_requests_reach_the_host()
    {
        using var host = Host();
        int quits = 0;
        host.Runtime.Application.Quit += () => quits++;
        // Quit is raised inside the call, so no step is needed before counting.
        host.Runtime.Application.RequestQuit();
        Assert.Equal(1, quits);
    }
}
