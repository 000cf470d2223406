using System.Net.NetworkInformation;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// Facts about the application and the device it runs on, and quitting. Options on the command
/// line: <c>--touch</c> (touch controls), <c>--offline</c> (no network), <c>--locale=xx</c> (the
/// system language as if the OS said so).
/// </summary>
public sealed class ApplicationServices
{
    private const double ReachabilityCacheSeconds = 2.0;

    private readonly Runtime _runtime;
    private NetworkReachability _cachedReachability;
    private double _reachabilityCheckedAt = double.NegativeInfinity;

    internal ApplicationServices(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised when the game asks to quit; the window host ends its loop.</summary>
    public event Action? Quit;

    public void RequestQuit() => Quit?.Invoke();

    /// <summary>Whether the game's window has the keyboard; the window host updates it each frame
    /// (headless runs keep what a test sets).</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>When set, the refresh rate reported instead of the display's.</summary>
    public int? RefreshRateOverride { get; set; }

    /// <summary>Hertz of the display the window is on; 60 when there is no display or it will not say.</summary>
    public int RefreshRate
    {
        get
        {
            if (RefreshRateOverride is int fixedRate) return fixedRate;
            if (_runtime.HasGraphics)
            {
                int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                if (rate > 0) return rate;
            }
            return 60;
        }
    }

    /// <summary>The display's current mode (headless: the runtime's screen size).</summary>
    public Resolution ScreenResolution
    {
        get
        {
            if (_runtime.HasGraphics)
            {
                int monitor = Raylib.GetCurrentMonitor();
                int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
                if (w > 0 && h > 0) return new Resolution(w, h, RefreshRate);
            }
            return new Resolution(_runtime.Screen.Width, _runtime.Screen.Height, RefreshRate);
        }
    }

    /// <summary>The sizes the display can show, smallest first, each once (with its fastest refresh
    /// rate); headless, only the runtime's screen size.</summary>
    public IReadOnlyList<Resolution> DisplayModes => _runtime.HasGraphics
        ? _displayModes ??= Hosting.VideoModes.OfCurrentMonitor()
        : [ScreenResolution];

    private List<Resolution>? _displayModes;

    /// <summary>The frame rate the host paces itself to; -1 leaves it to the host.</summary>
    public int TargetFrameRate
    {
        get => _runtime.Time.TargetFrameRate;
        set => _runtime.Time.TargetFrameRate = value;
    }

    /// <summary>When set, the reachability reported instead of the machine's.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Whether the network can be reached: <c>--offline</c> says not; otherwise a network
    /// interface other than loopback that is up and has an address (checked at most every 2 s).</summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } fixedValue) return fixedValue;
            if (HasArgument("--offline")) return NetworkReachability.NotReachable;
            double now = _runtime.Time.RealTime;
            if (now - _reachabilityCheckedAt >= ReachabilityCacheSeconds || now < _reachabilityCheckedAt)
            {
                _cachedReachability = CheckNetwork();
                _reachabilityCheckedAt = now;
            }
            return _cachedReachability;
        }
    }

    /// <summary>When set, the language reported instead of the OS's.</summary>
    public SystemLanguage? SystemLanguageOverride { get; set; }

    /// <summary>The device's language, from <c>--locale=</c> or the OS locale.</summary>
    public SystemLanguage SystemLanguage =>
        SystemLanguageOverride ?? Locales.FromLocale(GetOption("--locale") ?? Locales.OsLocale());

    /// <summary>The language of a locale name ("de", "ru_RU.UTF-8", "zh-Hans", "zh-TW", "pt-BR" …).</summary>
    public static SystemLanguage LanguageOfLocale(string? locale) => Locales.FromLocale(locale);

    /// <summary>The touch control scheme was asked for with <c>--touch</c>.</summary>
    public bool IsTouchScheme => HasArgument("--touch");

    public bool HasArgument(string flag)
    {
        var args = _runtime.Options.Arguments;
        for (int i = 0; i < args.Count; i++)
            if (string.Equals(args[i], flag, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The value of <c>--name=value</c> (or <c>--name value</c>) on the command line, or none.</summary>
    public string? GetOption(string name)
    {
        var args = _runtime.Options.Arguments;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.Length > name.Length && arg.StartsWith(name, StringComparison.Ordinal) && arg[name.Length] == '=')
                return arg[(name.Length + 1)..];
            if (arg == name && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return args[i + 1];
        }
        return null;
    }

    private static NetworkReachability CheckNetwork()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrier;
                }
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return best;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var address in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = address.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
            return true;
        }
        return false;
    }
}
