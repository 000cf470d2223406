/*
 * Checks that MobileControls passes touch input on to the player: the joystick for walking, the
 * Touchpad for looking and taking items, and a button for running. Stage adds these parts to a
 * PlayerWorld through its extra callback and hands back the world with a Touch that holds
 * references to them. The tests then raise pointer events or clicks directly, and read either what
 * MobileControls reports or what happens to the player after host steps. Each test disposes the
 * world itself through its using block.
 */
using System.Numerics;
using Kelm.Joystick.Scripts;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

public class MobileControlsTests
{
    /// <summary>
    /// Filled inside the scene builder, which runs during PlayerWorld's constructor, so the fields
    /// are set once Stage returns.
    /// </summary>
    private sealed class Touch
    {
        public MobileControls Controls = null!;
        public Touchpad Pad = null!;
        public Joystick Stick = null!;
        public Button RunButton = null!;
        public Item Candle = null!;
    }

    /// <summary>
    /// The callback works on its own parameter w, because the world variable is not assigned until
    /// the constructor has finished.
    /// </summary>
    private static (PlayerWorld World, Touch Touch) Stage()
    {
        var t = new Touch();
        var world = new PlayerWorld((scene, w) =>
        {
            // A metre and a half ahead of the camera, a little low.
            t.Candle = PlayerWorld.LayItem(scene, "Candle", GameItems.Light, new Vector3(1.25f, 1.5f, 2.17f));
            // The driver sends its own move and look input every frame, which would compete with
            // the touch controls.
            w.Driver.Enabled = false;

            var canvas = Canvas.Create(w.Runtime, "Touch controls");
            var padRect = RectTransform.Create(canvas, "Touchpad");
            padRect.Stretch();
            t.Pad = padRect.SceneObject.AddComponent<Touchpad>();
            var stickRect = RectTransform.Create(canvas, "Joystick", anchorMin: Vector2.Zero, anchoredPosition: new Vector2(200, 200));
            var view = stickRect.SceneObject.AddComponent<JoystickView>();
            view._rectTransform = stickRect;
            view._backImageTransform = RectTransform.Create(stickRect, "Back");
            view._frontImageTransform = RectTransform.Create(stickRect, "Knob");
            t.Stick = stickRect.SceneObject.AddComponent<Joystick>();
            t.Stick._joystickView = view;
            t.RunButton = RectTransform.Create(canvas, "Run").SceneObject.AddComponent<Button>();

            t.Controls = scene.CreateObject("Controls").AddComponent<MobileControls>();
            t.Controls.playerController = w.Player;
            t.Controls.joystick = t.Stick;
            t.Controls.touchpad = t.Pad;
            t.Controls.runButton = t.RunButton;
            t.Pad.controls = t.Controls;
        }, yaw: 30f);
        return (world, t);
    }

    /// <summary>
    /// Projects through the player's own camera, so a tap here lies on the item wherever the camera
    /// looks; the depth in Z is dropped.
    /// </summary>
    private static Vector2 ScreenPointOf(PlayerWorld world, Item item)
    {
        var p = world.Player.getPlayerCamera.WorldToScreenPoint(item.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tap_on_the_look_area_takes_the_item_under_the_finger()
    {
        var (world, touch) = Stage();
        using (world)
        {
            touch.Pad.OnTouchDown(new PointerEventData(0, ScreenPointOf(world, touch.Candle)));
            Assert.Same(touch.Candle, world.Player.GetPickedObject());
        }
    }

    [Fact]
    public void A_tap_beside_the_item_or_on_a_disabled_player_takes_nothing()
    {
        var (world, touch) = Stage();
        using (world)
        {
            touch.Pad.OnTouchDown(new PointerEventData(0, ScreenPointOf(world, touch.Candle) + new Vector2(200, 0)));
            Assert.False(world.Player.GetPicked());

            world.Player.Enabled = false;
            // Aims straight at the candle this time, so only the disabled player can explain why
            // nothing is taken.
            touch.Pad.OnTouchDown(new PointerEventData(1, ScreenPointOf(world, touch.Candle)));
            Assert.False(world.Player.GetPicked());
        }
    }

    [Fact]
    public void The_joystick_moves_and_the_look_area_turns_only_while_their_components_are_enabled()
    {
        var (world, touch) = Stage();
        using (world)
        {
            var finger = new PointerEventData(0, new Vector2(200, 260));
            touch.Stick.OnPointerDown(finger);
            // The finger is 60 pixels above the joystick's centre, and a press has length one, so
            // forward arrives as 1 in Y.
            Assert.Equal(new Vector3(0, 1, 0), touch.Controls.Move());
            touch.Stick.Enabled = false;
            Assert.Equal(Vector3.Zero, touch.Controls.Move());

            var look = new PointerEventData(1, new Vector2(900, 300));
            touch.Pad.OnTouchDown(look);
            look.Position = new Vector2(920, 300);
            touch.Pad.Enabled = false;
            Assert.Equal(Vector2.Zero, touch.Controls.CameraRotate());
            touch.Pad.Enabled = true;
            // The 20 pixels moved sideways come back in Y, the turn about the vertical axis. They
            // are still there after the read that returned zero, so reading a disabled pad does
            // not use the movement up.
            Assert.Equal(new Vector2(0, 20), touch.Controls.CameraRotate());
        }
    }

    [Fact]
    public void Held_forward_the_joystick_walks_the_player_and_the_run_button_runs()
    {
        var (world, touch) = Stage();
        using (world)
        {
            world.Teleport(new Vector3(5, 1.01f, 0)); // clear of the candle
            touch.Stick.OnPointerDown(new PointerEventData(0, new Vector2(200, 260)));
            var start = world.Body.Transform.Position;
            world.Host.StepSeconds(1f);
            // 300 / 100 gives 3 units in one second; the 0.3 leaves room for starting up and
            // settling.
            Assert.Equal(PlayerWorld.WalkSpeed / 100f, Vector3.Distance(start, world.Body.Transform.Position), 0.3f);

            // The stick is still held from the press above, so one click is enough to raise the
            // pace to 6 units a second.
            touch.RunButton.OnClick.Invoke();
            start = world.Body.Transform.Position;
            world.Host.StepSeconds(1f);
            Assert.Equal(PlayerWorld.RunSpeed / 100f, Vector3.Distance(start, world.Body.Transform.Position), 0.3f);
        }
    }
}
