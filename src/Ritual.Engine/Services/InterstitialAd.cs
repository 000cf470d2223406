namespace Ritual.Engine.Services;

/// <summary>
/// One full-screen advert for an advert unit: load it, ask whether it is loaded, show it once.
/// Its closed notification is raised on the frame loop, like every other game call.
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdvertService _service;
    private State _state = State.Idle;
    private double _fillAt;

    internal InterstitialAd(AdvertService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>Raised once the advert has been shown and closed; sender is this advert.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Raised when the advert has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Asks the provider for an advert; without network or fill it simply never loads.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_state is State.Showing) return;
        double? delay = _service.CurrentFillDelay();
        if (delay is null)
        {
            _state = State.NoFill;
            return;
        }
        _state = State.Loading;
        _fillAt = _service.Now + delay.Value;
        _service.Track(this);
    }

    public bool IsLoaded()
    {
        Poll();
        return _state == State.Loaded;
    }

    public bool IsShowing => _state == State.Showing;

    /// <summary>Shows the advert over the game when it is loaded; otherwise nothing.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        if (!_service.BeginShowing(this)) return;
        _state = State.Showing;
    }

    /// <summary>Drops the advert; it will neither load nor notify.</summary>
    public void Destroy()
    {
        if (_state == State.Showing) _service.EndShowing(this, notify: false);
        _state = State.Destroyed;
    }

    /// <summary>The frame loop's check: a pending fill arrives when its time comes.</summary>
    internal void Poll()
    {
        if (_state != State.Loading || _service.Now < _fillAt) return;
        _state = State.Loaded;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal bool IsPending => _state == State.Loading;

    internal void Closed() => _state = State.Used;

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    private enum State { Idle, Loading, Loaded, Showing, Used, NoFill, Destroyed }
}
