using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// Interstitial adverts from a local provider: a request fills after a delay (or never, with no
/// network or no fill), and a shown advert covers the game until the player clicks its close
/// button or it closes itself. How it fills comes from the command line (<c>--ads=none|slow|instant</c>,
/// <c>--offline</c>) or else the stored setting "ads" (same words, or "normal").
/// </summary>
public sealed class AdvertService
{
    private readonly Runtime _runtime;
    private readonly List<InterstitialAd> _pending = new();
    private readonly List<InterstitialAd> _closed = new();
    private double _shownAt;

    internal AdvertService(Runtime runtime)
    {
        _runtime = runtime;
        var word = OptionFromArguments(runtime.Options.Arguments) ?? runtime.Settings.GetString("ads", "normal");
        if (!TryParseFill(word, out var fill))
        {
            runtime.Log.Warning($"Advert option '{word}' is not one of none, slow, instant, normal; using normal.");
            fill = AdvertFill.Normal;
        }
        Fill = fill;
    }

    public AdvertFill Fill { get; set; }

    /// <summary>Seconds from a request to its fill with <see cref="AdvertFill.Normal"/>.</summary>
    public float FillDelay { get; set; } = 0.25f;

    /// <summary>Seconds from a request to its fill with <see cref="AdvertFill.Slow"/>.</summary>
    public float SlowFillDelay { get; set; } = 20f;

    /// <summary>A shown advert closes itself after this many real seconds.</summary>
    public float AutoCloseSeconds { get; set; } = 5f;

    /// <summary>The advert on screen, or none.</summary>
    public InterstitialAd? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    /// <summary>Real seconds left before the shown advert closes itself.</summary>
    public float SecondsToAutoClose => Showing is null ? 0f : (float)Math.Max(0, _shownAt + AutoCloseSeconds - Now);

    internal double Now => _runtime.Time.RealTime;

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId ?? "");

    /// <summary>The close button, in screen pixels from the bottom left: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) CloseButtonRect
    {
        get
        {
            float size = MathF.Max(40f, _runtime.Screen.Height * 0.08f);
            float margin = size * 0.4f;
            return (_runtime.Screen.Width - margin - size, _runtime.Screen.Height - margin - size, size, size);
        }
    }

    /// <summary>A click (or tap) at a screen point, bottom-left origin; true when it closed the advert.</summary>
    public bool Click(Vector2 screenPoint)
    {
        if (Showing is null) return false;
        var (x, y, w, h) = CloseButtonRect;
        if (screenPoint.X < x || screenPoint.X > x + w || screenPoint.Y < y || screenPoint.Y > y + h) return false;
        EndShowing(Showing, notify: true);
        return true;
    }

    /// <summary>Closes the shown advert as the close button does.</summary>
    public void CloseShowing()
    {
        if (Showing is not null) EndShowing(Showing, notify: true);
    }

    internal double? CurrentFillDelay()
    {
        if (_runtime.Application.InternetReachability == NetworkReachability.NotReachable) return null;
        return Fill switch
        {
            AdvertFill.Instant => 0,
            AdvertFill.Slow => Math.Max(0f, SlowFillDelay),
            AdvertFill.None => null,
            _ => Math.Max(0f, FillDelay),
        };
    }

    internal void Track(InterstitialAd ad)
    {
        if (!_pending.Contains(ad)) _pending.Add(ad);
    }

    internal bool BeginShowing(InterstitialAd ad)
    {
        if (Showing is not null) return false;
        Showing = ad;
        _shownAt = Now;
        return true;
    }

    internal void EndShowing(InterstitialAd ad, bool notify)
    {
        if (Showing != ad) return;
        Showing = null;
        ad.Closed();
        if (notify) _closed.Add(ad);
    }

    /// <summary>Frame stage after audio: fills arrive, the shown advert takes clicks or times out,
    /// and closed notifications are raised here, on the frame loop.</summary>
    internal void Update()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var ad = _pending[i];
            ad.Poll();
            if (!ad.IsPending) _pending.RemoveAt(i);
        }
        if (Showing is not null)
        {
            if (_runtime.Input.WithheldClick is { } click) Click(click);
            if (Showing is not null && Now >= _shownAt + AutoCloseSeconds) EndShowing(Showing, notify: true);
        }
        if (_closed.Count == 0) return;
        for (int i = 0; i < _closed.Count; i++)
        {
            var ad = _closed[i];
            try { ad.RaiseClosed(); }
            catch (Exception e) when (!_runtime.Options.RethrowExceptions)
            {
                _runtime.Log.Error($"Advert closed handler: {e}");
            }
        }
        _closed.Clear();
    }

    /// <summary>Draws the shown advert over everything else (end of the draw stage).</summary>
    internal void DrawOverlay()
    {
        if (Showing is null) return;
        AdvertOverlay.Draw(_runtime.Screen.Width, _runtime.Screen.Height, CloseButtonRect, SecondsToAutoClose);
    }

    private static string? OptionFromArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
            if (args[i].StartsWith("--ads=", StringComparison.Ordinal)) return args[i][6..];
        return null;
    }

    private static bool TryParseFill(string word, out AdvertFill fill)
    {
        switch (word.Trim().ToLowerInvariant())
        {
            case "none": fill = AdvertFill.None; return true;
            case "slow": fill = AdvertFill.Slow; return true;
            case "instant": fill = AdvertFill.Instant; return true;
            case "normal" or "": fill = AdvertFill.Normal; return true;
            default: fill = AdvertFill.Normal; return false;
        }
    }
}
