/*
 * Checks the load screen's two closing animations, the shrinking loading group and the fading
 * background. View builds a canvas with both targets and returns the host beside the view, and
 * each test disposes that host. One test drives the raw enumerators by hand to pin the value at
 * chosen passes; the other starts both routines through the view and lets the host's frames carry
 * them.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Boot;

public class LoadScreenViewTests
{
    private static (HeadlessHost, LoadScreenView) View()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.Runtime, "Canvas", 0);
        var background = RectTransform.Create(canvas, "Background").SceneObject.AddComponent<Image>();
        background.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var parent = RectTransform.Create(canvas, "Loading");
        var view = canvas.SceneObject.AddComponent<LoadScreenView>();
        view._background = background;
        view._loadingParent = parent.Transform;
        host.Step();
        return (host, view);
    }

    [Fact]
    public void Each_routine_runs_101_passes_the_first_changing_nothing_and_ends_at_exactly_zero()
    {
        var (host, view) = View();
        using var _ = host;
        var shrink = view.HideLoadingRoutine();
        var fade = view.FadeOffBackgroundRoutine();
        Assert.True(shrink.MoveNext());
        Assert.True(fade.MoveNext());
        Assert.Equal(Vector3.One, view._loadingParent!.LocalScale);
        Assert.Equal(1f, view._background!.Color.A);
        // Passes 2 to 100 make 99 changes. What is left must still be above zero, float.Epsilon
        // being the smallest positive float, yet no more than 1e-42. Pass 101 still returns true,
        // and only the call after it ends the routine.
        for (int pass = 2; pass <= 100; pass++)
        {
            Assert.True(shrink.MoveNext());
            Assert.True(fade.MoveNext());
        }
        Assert.InRange(view._loadingParent.LocalScale.X, float.Epsilon, 1e-42f);
        Assert.InRange(view._background.Color.A, float.Epsilon, 1e-42f);
        Assert.True(shrink.MoveNext());
        Assert.True(fade.MoveNext());
        Assert.False(shrink.MoveNext());
        Assert.False(fade.MoveNext());
        Assert.Equal(Vector3.Zero, view._loadingParent.LocalScale);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), view._background.Color);
    }

    [Fact]
    public void Both_routines_finish_on_real_time_while_the_game_is_paused()
    {
        var (host, view) = View();
        using var _ = host;
        // A wait in scaled time would never end at scale zero. The shrink needs about 202 frames
        // and 3.6 s gives 216.
        host.Runtime.Time.Scale = 0f;
        var shrink = view.HideLoading();
        var fade = view.FadeOffBackground();
        // A pass of the shrink waits 0.02 s, two frames at 60 Hz: 101 of them take about 3.4 s.
        host.StepSeconds(3.6f, 1f / 60f);
        Assert.False(shrink.IsRunning);
        Assert.False(fade.IsRunning);
        Assert.Equal(0f, view._background!.Color.A);
    }
}
