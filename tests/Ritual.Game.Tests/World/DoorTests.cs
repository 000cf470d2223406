/*
 * Checks how a door answers a use: opening and closing with a cool-down, the lock and its key, the
 * basement door that opens once, and the sounds. Each test builds its own Stage, which lays a
 * door, a key and a candle in a PlayerWorld, then acts through Take and Use and reads the door,
 * its animator, its collider and the player's subtitle. Time moves when the host is stepped, so
 * the waits between uses decide which case is tested.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class DoorTests
{
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The null! fields are filled by the callback given to PlayerWorld, so it has to have run
        /// by the time the constructor returns.
        /// </summary>
        public PlayerWorld World = null!;
        public Door Door = null!;
        public Item Key = null!, Candle = null!;
        public AudioClip Opened = null!, Closed = null!, Line = null!;
        public string? Subtitle => World.Player._subtitleLocal.Key;
        /// <summary>
        /// The collider is solid while the door is shut and a trigger once it is open, so this
        /// tells whether the way is barred.
        /// </summary>
        public bool Blocks => !Door.GetComponent<BoxCollider>()!.IsTrigger;
        public Animator Animator => Door.animator;

        public Stage(bool locked = false, bool basement = false, bool closeSound = true, short keyId = 3)
        {
            World = new PlayerWorld((scene, _) =>
            {
                Door = DoorKit.Add(scene, new Vector3(0, 1, 5), new Vector3(1, 2, 0.1f));
                Door.openDoor = Opened = PlayerWorld.Clip("open");
                // Closed is assigned only on the branch that makes the clip; with closeSound false
                // it stays null, as does the door's closeDoor.
                Door.closeDoor = closeSound ? Closed = PlayerWorld.Clip("close") : null;
                Door.replica = Line = PlayerWorld.Clip("locked line", 2f);
                Door.locked = locked;
                Door.basement = basement;
                // The door's id is fixed at 3, so a keyId of 3 makes the key fit and 4 makes it a
                // wrong one.
                Door.key_id = 3;
                Key = PlayerWorld.LayItem(scene, "Key", GameItems.Key, new Vector3(0.5f, 1.2f, 2.5f));
                Key.key_id = keyId;
                Candle = PlayerWorld.LayItem(scene, "Candle", GameItems.Light, new Vector3(-0.5f, 1.2f, 2.5f));
            });
        }

        public void Take(Item item) => World.InteractAt(item.Transform);

        // Uses the door and lets the animator take the trigger, as a frame would.
        public void Use()
        {
            Door.Use();
            World.Host.Step();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_use_opens_then_a_second_within_the_cool_down_is_refused_and_one_after_it_closes()
    {
        using var s = new Stage();
        Assert.Equal(GameLayers.Usable, s.Door.SceneObject.Layer);
        Assert.True(s.Blocks);

        s.Use();
        Assert.True(s.Door.get_door_state());
        Assert.Equal("Opened", s.Animator.CurrentStateName);
        Assert.False(s.Blocks);
        Assert.True(s.Door.doorSource.IsSounding(s.Opened));

        s.World.Host.StepSeconds(0.5f);
        s.Use();
        Assert.True(s.Door.get_door_state());
        Assert.Equal("Opened", s.Animator.CurrentStateName);

        // This use comes about 0.5 s after the refused one but a little over 1 s after the
        // opening. That it is accepted shows a refused use does not restart the cool-down.
        s.World.Host.StepSeconds(0.5f);
        s.Use();
        Assert.False(s.Door.get_door_state());
        Assert.Equal("Closed", s.Animator.CurrentStateName);
        Assert.True(s.Blocks);
    }

    [Theory]
    [InlineData(false, "Subtitles.DoorClosed")]
    [InlineData(true, "Subtitles.DoorClosed2")]
    public void A_locked_door_tried_with_empty_hands_speaks_once_and_shows_its_line(bool basement, string key)
    {
        using var s = new Stage(locked: true, basement: basement);
        s.Use();
        Assert.False(s.Door.get_door_state());
        Assert.Equal(key, s.Subtitle);
        Assert.True(s.World.Voice.IsSounding(s.Line));

        // A second try while the 2 s line still plays must not start it again.
        s.World.Host.StepSeconds(0.5f);
        s.Use();
        // About 2.1 s have now passed since the first try, so the 2 s line is over; started again
        // at 0.5 s it would sound until about 2.5 s.
        s.World.Host.StepSeconds(1.6f);
        Assert.False(s.World.Voice.IsSounding(s.Line));
    }

    [Theory]
    [InlineData("Candle", 3)]
    [InlineData("Key", 4)]
    public void A_locked_door_tried_with_another_item_or_key_stays_shut_silently(string held, short keyId)
    {
        using var s = new Stage(locked: true, keyId: keyId);
        s.Take(held == "Key" ? s.Key : s.Candle);
        s.World.Host.StepSeconds(0.5f);
        s.Use();
        Assert.True(s.Door.locked);
        Assert.False(s.Door.get_door_state());
        Assert.True(string.IsNullOrEmpty(s.Subtitle));
        Assert.False(s.World.Voice.IsSounding(s.Line));
    }

    [Fact]
    public void Its_key_unlocks_and_opens_in_one_use_and_stays_in_the_hand()
    {
        using var s = new Stage(locked: true);
        s.Take(s.Key);
        s.Use();
        Assert.False(s.Door.locked);
        Assert.True(s.Door.get_door_state());
        Assert.Same(s.Key, s.World.Player.GetPickedObject());

        // The key is dropped before the next use, so the door closing shows that one unlocking
        // lasts; 1.1 s outlasts the cool-down.
        s.World.Player.DropItem();
        s.World.Host.StepSeconds(1.1f);
        s.Use();
        Assert.False(s.Door.get_door_state());
    }

    [Fact]
    public void The_basement_door_opens_once_and_ignores_every_later_use()
    {
        using var s = new Stage(basement: true);
        s.Use();
        // Each wait of 1.5 s is longer than the cool-down, so it is the basement flag and not the
        // timing that keeps the door open.
        for (int i = 0; i < 3; i++)
        {
            s.World.Host.StepSeconds(1.5f);
            s.Use();
        }
        Assert.True(s.Door.get_door_state());
        Assert.Equal("Opened", s.Animator.CurrentStateName);
        Assert.False(s.Blocks);
    }

    [Fact]
    public void A_door_missing_its_close_sound_plays_no_sound_on_opening_either()
    {
        using var s = new Stage(closeSound: false);
        s.Use();
        Assert.True(s.Door.get_door_state());
        Assert.False(s.Door.doorSource.IsSounding(s.Opened));
    }
}
