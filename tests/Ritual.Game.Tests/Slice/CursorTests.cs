/*
 * Plays the sample scene with scripted mouse and keys and checks when the cursor is locked and
 * what that does to the view. In play the cursor is held and mouse movement turns the camera;
 * Escape frees it and a click on the world takes it back. While the game is paused the cursor is
 * free too, but there a click must not take it, and Escape closes the panel instead.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>The cursor in "SampleScene" with the keyboard and mouse: held in play, free in the panels.</summary>
public class CursorTests
{
    /// <summary>
    /// Starts a new game and waits out the intro with a small margin. The assertion makes the held
    /// cursor a precondition of every test here.
    /// </summary>
    private static SlicePlayer InPlay()
    {
        var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        Assert.Equal(CursorLockMode.Locked, p.Runtime.Input.CursorLock);
        return p;
    }

    [Fact]
    public void A_free_cursor_never_turns_the_view_and_the_hint_shows_until_a_click_holds_it_again()
    {
        using var p = InPlay();
        var hint = p.Runtime.Find("ClickHint", includeInactive: true)!;
        Assert.False(hint.ActiveSelf);

        p.Tap(Key.Escape);
        Assert.Equal(CursorLockMode.None, p.Runtime.Input.CursorLock);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("Click to look around", hint.GetComponent<Label>()!.Text);
        // Kept as the reference for both halves: the view must still match it after the free
        // movement and differ from it after the held one.
        var forward = p.Camera.Forward;
        for (int i = 0; i < 30; i++)
        {
            p.Keys.MoveMouse(new Vector2(40, 15));
            p.Host.Step();
        }
        // For unit vectors a dot product of 0.9999 is an angle of about 0.8 degrees, which leaves
        // room for rounding but not for a real turn.
        Assert.True(Vector3.Dot(forward, p.Camera.Forward) > 0.9999f, "the view turned with a free cursor");

        // A click on the world (clear of the buttons) holds the cursor and the view turns again.
        p.Keys.SetMousePosition(new Vector2(640, 420));
        p.Keys.PressMouseButton(0);
        p.Keys.ReleaseMouseButton(0);
        p.Host.Step(2);
        Assert.Equal(CursorLockMode.Locked, p.Runtime.Input.CursorLock);
        Assert.False(hint.ActiveSelf);
        p.Keys.MoveMouse(new Vector2(60, 0));
        p.Host.Step();
        Assert.True(Vector3.Dot(forward, p.Camera.Forward) < 0.9999f, "the held cursor no longer turns the view");
    }

    [Fact]
    public void While_paused_clicks_beside_the_panel_leave_the_cursor_free_and_escape_closes_the_panel_as_resume_does()
    {
        using var p = InPlay();
        p.Tap(Key.Tab);
        Assert.Equal(0f, p.Runtime.Time.Scale);
        Assert.Equal(CursorLockMode.None, p.Runtime.Input.CursorLock);
        Assert.False(p.Runtime.Find("ClickHint", includeInactive: true)!.ActiveSelf);

        // A spot beside the panel, where in play the same click would hold the cursor again.
        p.Keys.SetMousePosition(new Vector2(120, 600));
        p.Keys.PressMouseButton(0);
        p.Keys.ReleaseMouseButton(0);
        p.Host.Step(2);
        Assert.Equal(CursorLockMode.None, p.Runtime.Input.CursorLock);
        Assert.NotNull(p.Runtime.Find("Resume"));

        // The same key that frees the cursor in play gives it back here, along with the running
        // clock.
        p.Tap(Key.Escape);
        Assert.Null(p.Runtime.Find("SettingsPanel"));
        Assert.Equal(1f, p.Runtime.Time.Scale);
        Assert.Equal(CursorLockMode.Locked, p.Runtime.Input.CursorLock);
    }
}
