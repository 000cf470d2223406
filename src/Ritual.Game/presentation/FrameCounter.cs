using System.Collections;
using System.Globalization;
using Ritual.Engine.UI;

namespace Kelm.FPSCounter;

/// <summary>
/// Shows the last frame's rate and length, refreshed <see cref="_frequency"/> times a second of
/// real time, so a paused game still refreshes it.
/// </summary>
public sealed class FrameCounter : Component
{
    public Label? _fpsText;
    public Label? _timeText;
    /// <summary>Refreshes per second, 1 to 60.</summary>
    public float _frequency = 15f;
    public bool _isActive;

    private readonly HashSet<string> _fpsTexts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _timeTexts = new(StringComparer.Ordinal);

    protected override void OnEnable()
    {
        _isActive = true;
        StartRoutine(FpsCounterRoutine());
    }

    protected override void OnDisable() => _isActive = false;

    private IEnumerator FpsCounterRoutine()
    {
        var endOfFrame = WaitForEndOfFrame.Instance;
        var refresh = new WaitForSecondsRealtime(1f / Math.Clamp(_frequency, 1f, 60f));
        while (_isActive)
        {
            yield return refresh;
            yield return endOfFrame;
            UpdateTexts();
        }
    }

    private void UpdateTexts()
    {
        float delta = Time.Delta;
        // A paused frame has no length, so its rate has no number.
        if (_fpsText is not null) _fpsText.Text = delta > 0f ? FpsText((int)(1f / delta)) : "FPS: --";
        if (_timeText is not null) _timeText.Text = TimeText(delta * 1000f);
    }

    private string FpsText(int fps)
    {
        Span<char> buffer = stackalloc char[32];
        "FPS: ".CopyTo(buffer);
        fps.TryFormat(buffer[5..], out int written, default, CultureInfo.CurrentCulture);
        return Kept(_fpsTexts, buffer[..(5 + written)]);
    }

    private string TimeText(float ms)
    {
        Span<char> buffer = stackalloc char[48];
        "MS: ".CopyTo(buffer);
        ms.TryFormat(buffer[4..], out int written, "F2", CultureInfo.CurrentCulture);
        return Kept(_timeTexts, buffer[..(4 + written)]);
    }

    // The texts repeat from refresh to refresh: each is made once, then found by its characters.
    private static string Kept(HashSet<string> texts, ReadOnlySpan<char> chars)
    {
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var text)) return text;
        if (texts.Count > 4096) texts.Clear();
        text = chars.ToString();
        texts.Add(text);
        return text;
    }
}
