namespace Ritual.Engine.Services;

/// <summary>What to ask the advert provider for; the game asks with no options.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public static AdRequestBuilder Builder() => new();

    public sealed class AdRequestBuilder
    {
        internal AdRequestBuilder() { }
        public AdRequest Build() => new();
    }
}

/// <summary>How the local advert provider answers, to try the game's every path.</summary>
public enum AdvertFill
{
    /// <summary>Fills after <see cref="AdvertService.FillDelay"/> seconds.</summary>
    Normal,
    /// <summary>Fills after <see cref="AdvertService.SlowFillDelay"/> seconds, later than the boot fallback.</summary>
    Slow,
    /// <summary>Fills at once.</summary>
    Instant,
    /// <summary>Never fills.</summary>
    None,
}
