/*
 * Checks PcControls, the keyboard-and-mouse scheme, against a real Player_Controller. Stage builds
 * a PlayerWorld with the scheme added and the world's own driver switched off, and the tests feed
 * it through the host's scripted input. Input takes effect only when the host steps, so each
 * action is followed by one or more steps before speed, rotation, cursor lock or the picked item
 * is read. The cursor lock follows play: held while the game runs, freed by Escape or by a time
 * scale of zero.
 */
using System.Numerics;
using Ritual.Engine.Input;

namespace Ritual.Game.Tests.Player;

public class PcControlsTests
{
    /// <summary>
    /// Speeds are set in hundredths of a unit per second, so 300 becomes 3 and 600 becomes 6.
    /// </summary>
    private const float Walking = PlayerWorld.WalkSpeed / 100f;
    private const float Running = PlayerWorld.RunSpeed / 100f;

    /// <summary>The stage with the keyboard-and-mouse scheme in charge and a candle straight ahead of the camera.</summary>
    private static (PlayerWorld World, Item Candle) Stage()
    {
        Item candle = null!;
        var world = new PlayerWorld((scene, w) =>
        {
            // At yaw 0 the body faces along positive Z, so the candle is in the line of sight and
            // also in the way of walking forward.
            candle = PlayerWorld.LayItem(scene, "Candle", GameItems.Light, new Vector3(0, 1.8f, 2f), 0.3f);
            w.Driver.Enabled = false;
            scene.CreateObject("Controls").AddComponent<PcControls>().playerController = w.Player;
        }, yaw: 0f);
        return (world, candle);
    }

    /// <summary>
    /// Averages over the whole period and ignores height, so settling on the floor does not count
    /// as speed. The input must already be held and past its smoothing, or the average comes out
    /// low.
    /// </summary>
    private static float Speed(PlayerWorld world, float seconds)
    {
        var start = world.Body.Transform.Position;
        world.Host.StepSeconds(seconds);
        var d = world.Body.Transform.Position - start;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) / seconds;
    }

    [Fact]
    public void The_keys_walk_and_shift_runs()
    {
        var (world, _) = Stage();
        using (world)
        {
            var keys = world.Runtime.Input.Scripted;
            keys.Press(Key.D); // sideways, clear of the candle ahead
            world.Host.StepSeconds(0.5f); // past the axis's smoothing
            Assert.Equal(Walking, Speed(world, 1f), 0.3f);
            // A tap and not a hold: shift switches running on, and it stays on while the next
            // second is measured.
            keys.Tap(Key.LeftShift);
            world.Host.Step(2);
            // The body has gone roughly 10.5 units sideways by the end. The floor reaches 20 from
            // the middle, which limits how far these times can be stretched.
            Assert.Equal(Running, Speed(world, 1f), 0.3f);
        }
    }

    [Fact]
    public void Before_the_intro_hands_over_keys_and_mouse_neither_walk_nor_turn_the_body()
    {
        var (world, _) = Stage();
        using (world)
        {
            world.Player.isActive = false;
            var start = world.Body.Transform.Position;
            float yaw = world.Body.Transform.EulerAngles.Y;
            world.Runtime.Input.Scripted.Press(Key.D);
            for (int i = 0; i < 30; i++)
            {
                world.Runtime.Input.Scripted.MoveMouse(new Vector2(40, 10));
                world.Host.Step();
            }
            // The small allowance covers settling on the floor; walking for thirty frames would go
            // far beyond it.
            Assert.True(Vector3.Distance(start, world.Body.Transform.Position) < 0.05f);
            Assert.Equal(yaw, world.Body.Transform.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void Keys_still_reach_the_player_while_it_takes_no_movement()
    {
        var (world, _) = Stage();
        using (world)
        {
            var keys = world.Runtime.Input.Scripted;
            world.Player.Enabled = false;
            keys.Tap(Key.LeftShift);
            // The switch to running is taken in while the player is disabled, and shows only once
            // it is enabled again and moves.
            world.Host.Step(2);
            world.Player.Enabled = true;
            keys.Press(Key.D); // sideways, clear of the candle ahead
            world.Host.StepSeconds(0.5f);
            Assert.Equal(Running, Speed(world, 1f), 0.3f);
        }
    }

    [Fact]
    public void The_mouse_turns_the_body_and_tilts_the_camera()
    {
        var (world, _) = Stage();
        using (world)
        {
            world.Runtime.Input.Scripted.MoveMouse(new Vector2(100, 0));
            world.Host.Step();
            // The range also rules out a left turn, which would read either as negative or as just
            // under 360.
            Assert.True(world.Body.Transform.EulerAngles.Y is > 0.1f and < 180f, "turned right");
            // Moved separately from the sideways motion, so each axis is checked alone.
            world.Runtime.Input.Scripted.MoveMouse(new Vector2(0, 100));
            world.Host.Step();
            Assert.True(world.CameraObject.Transform.Forward.Y > 0.01f, "looks up");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_or_E_takes_what_is_straight_ahead(bool useKey)
    {
        var (world, candle) = Stage();
        using (world)
        {
            var input = world.Runtime.Input;
            Assert.Equal(CursorLockMode.Locked, input.CursorLock); // in play the cursor is held
            if (useKey) input.Scripted.Tap(Key.E);
            else input.Scripted.PressMouseButton(0);
            // One step is enough for either input to be read and the item taken.
            world.Host.Step();
            Assert.Same(candle, world.Player.GetPickedObject());
        }
    }

    [Fact]
    public void Escape_frees_the_cursor_and_a_click_on_the_world_holds_it_again_without_taking_anything()
    {
        var (world, _) = Stage();
        using (world)
        {
            var input = world.Runtime.Input;
            input.Scripted.Tap(Key.Escape);
            world.Host.Step(2);
            Assert.Equal(CursorLockMode.None, input.CursorLock);

            input.Scripted.PressMouseButton(0);
            world.Host.Step();
            input.Scripted.ReleaseMouseButton(0);
            world.Host.Step();
            Assert.Equal(CursorLockMode.Locked, input.CursorLock);
            // The candle is straight ahead, so this click would have taken it had the cursor been
            // held already. The click that regains the cursor is spent on that.
            Assert.False(world.Player.GetPicked());

            // Escape frees a confined cursor as well as a locked one. From the free state it locks
            // again, and does not go back to confined.
            input.CursorLock = CursorLockMode.Confined;
            input.Scripted.Tap(Key.Escape);
            world.Host.Step(2);
            Assert.Equal(CursorLockMode.None, input.CursorLock);
            input.Scripted.Tap(Key.Escape);
            world.Host.Step(2);
            Assert.Equal(CursorLockMode.Locked, input.CursorLock);
        }
    }

    [Fact]
    public void The_pause_frees_the_cursor_and_play_holds_it_again()
    {
        var (world, _) = Stage();
        using (world)
        {
            world.Runtime.Time.Scale = 0f;
            world.Host.Step();
            Assert.Equal(CursorLockMode.None, world.Runtime.Input.CursorLock);
            world.Runtime.Time.Scale = 1f;
            world.Host.Step();
            Assert.Equal(CursorLockMode.Locked, world.Runtime.Input.CursorLock);
        }
    }
}
