using System.Collections;
using Ritual.Engine.UI;

/// <summary>
/// The boot scene's loading screen: a full-screen background and, before it, the loading
/// indicator. Once the main scene is in, the indicator shrinks away and then the background
/// fades out, both on real time so that a paused game does not hold them.
/// </summary>
public sealed class LoadScreenView : Component
{
    public Image? _background;
    public Transform? _loadingParent;

    public RoutineHandle HideLoading() => StartRoutine(HideLoadingRoutine());

    public RoutineHandle FadeOffBackground() => StartRoutine(FadeOffBackgroundRoutine());

    /// <summary>101 passes, each closing the share i of what is left of the indicator's scale (i from 0 by 0.01).</summary>
    public IEnumerator HideLoadingRoutine()
    {
        var wait = new WaitForSecondsRealtime(0.02f);
        var target = Vector3.Zero;
        for (float i = 0f; i < 1f; i += 0.01f)
        {
            if (_loadingParent is not null)
            {
                var s = _loadingParent.LocalScale;
                _loadingParent.LocalScale = s + (target - s) * Math.Clamp(i, 0f, 1f);
            }
            yield return wait;
        }
    }

    /// <summary>The same 101 passes on the background's colour, towards its own colour with no alpha.</summary>
    public IEnumerator FadeOffBackgroundRoutine()
    {
        var wait = new WaitForSecondsRealtime(0.01f);
        var target = (_background?.Color ?? Color.Clear).WithAlpha(0f);
        for (float i = 0f; i < 1f; i += 0.01f)
        {
            if (_background is not null)
            {
                var c = _background.Color;
                float k = Math.Clamp(i, 0f, 1f);
                _background.Color = new Color(c.R + (target.R - c.R) * k, c.G + (target.G - c.G) * k,
                    c.B + (target.B - c.B) * k, c.A + (target.A - c.A) * k);
            }
            yield return wait;
        }
    }
}
