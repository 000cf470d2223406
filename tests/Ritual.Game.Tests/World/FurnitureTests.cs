/*
 * Checks the moving furniture: drawers that slide, lids that turn, and the wall door's animation.
 * Furniture builds a host with a turned chest, an AudioSource on it and the part under test as its
 * child, and the caller's action sets the part's fields. The tests then call Use or OpenDoor, step
 * the host and compare the part's position, angle or animation with the expected one. Drawers are
 * measured over seconds, lids over a count of frames.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Game.Tests.World;

public class FurnitureTests
{
    /// <summary>
    /// Parts take these as a pair with the closing sound first and the opening one second; each
    /// lasts 0.3 s.
    /// </summary>
    private static readonly AudioClip Closing = ItemKit.Clip("closing", 0.3f), Opening = ItemKit.Clip("opening", 0.3f);

    // A chest turned 90 degrees about y with its source, and the moving part under it.
    private static (HeadlessHost, T, AudioSource) Furniture<T>(Action<T> set) where T : Component, new()
    {
        T part = null!;
        AudioSource source = null!;
        var host = WorldFixture.Host(scene =>
        {
            var chest = scene.CreateObject("Chest");
            chest.Transform.Position = new Vector3(2, 0, 3);
            chest.Transform.EulerAngles = new Vector3(0, 90, 0);
            source = chest.AddComponent<AudioSource>();
            var obj = scene.CreateObject("Part", chest.Transform);
            obj.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // The action runs straight after the component is added and still inside the scene's
            // building, so its values are there before a test steps the host.
            part = obj.AddComponent<T>();
            set(part);
        });
        return (host, part, source);
    }

    [Fact]
    public void A_drawer_slides_its_length_along_its_parents_direction_and_back_to_where_it_started()
    {
        var (host, drawer, source) = Furniture<interactive_anim>(d => { d.cur_axis = axis.Y; d.open_length = 0.5f; d.audioclips = [Closing, Opening]; });
        using var _ = host;
        Assert.Equal(GameLayers.Usable, drawer.SceneObject.Layer);
        var closed = drawer.Transform.Position;
        // Yaw 90 gives the angle 0: the drawer opens toward +x.
        Assert.Equal(0f, drawer.sin_parent, 4);
        Assert.Equal(1f, drawer.cos_parent, 4);

        drawer.Use();
        Assert.True(source.IsSounding(Opening));
        // The slide of 0.5 is still under way at 0.2 s and over by 0.3 s, which bounds its speed
        // from both sides.
        host.StepSeconds(0.2f);
        Assert.True(drawer.isMoving);
        host.StepSeconds(0.1f);
        Assert.False(drawer.isMoving);
        Assert.Equal(closed + new Vector3(0.5f, 0, 0), drawer.Transform.Position, new ToleranceComparer(1e-4f));

        drawer.Use();
        host.StepSeconds(0.35f);
        Assert.Equal(closed, drawer.Transform.Position, new ToleranceComparer(1e-4f));
        Assert.False(drawer.isOpen);
    }

    [Fact]
    public void A_use_while_sliding_is_lost_without_a_sound_and_a_drawer_of_length_0_stops_at_once()
    {
        // The length is left at the component's own default, whose slide outlasts the 0.35 s wait
        // below.
        var (host, drawer, source) = Furniture<interactive_anim>(d => { d.cur_axis = axis.Y; d.audioclips = [Closing, Opening]; });
        using var _ = host;
        drawer.Use();
        // This wait is longer than the 0.3 s clip, so the opening sound has ended while the drawer
        // still slides, and any sound after the next use would be a new one.
        host.StepSeconds(0.35f);
        Assert.False(source.IsSounding(Opening));
        drawer.Use();
        Assert.False(source.IsSounding(Closing));
        host.StepSeconds(0.3f);
        Assert.True(drawer.isOpen);
        Assert.False(drawer.isMoving);

        // With a length of 0 the target is the start, so one step must end the movement and leave
        // the position exactly as it was.
        var (still, flat, _) = Furniture<interactive_anim>(d => { d.cur_axis = axis.Y; d.open_length = 0f; d.audioclips = [Closing, Opening]; });
        using var __ = still;
        var at = flat.Transform.Position;
        flat.Use();
        still.Step();
        Assert.False(flat.isMoving);
        Assert.Equal(at, flat.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_lid_of_speed_1_takes_100_frames_to_open_at_any_frame_rate(float delta)
    {
        var (host, lid, _) = Furniture<interactive_rotation>(l => { l.speed = 1f; l.audioclips = [Closing, Opening]; });
        using var _ = host;
        Assert.Equal(GameLayers.Usable, lid.SceneObject.Layer);
        lid.Use();
        // The lid turns by its speed once a frame whatever the delta: 99 frames of 1 degree leave
        // it short of 100, and the next one finishes it.
        host.Step(99, delta);
        Assert.True(lid.isMoving);
        host.Step(1, delta);
        Assert.False(lid.isMoving);
        Assert.Equal(100f, lid.Transform.EulerAngles.Z, 2);

        lid.Use();
        host.Step(100, delta);
        Assert.False(lid.isMoving);
        // The closed angle may come out just under 360 instead of at 0. Shifting by 180 before and
        // after the wrap turns 359.99 into -0.01, which the comparison accepts.
        Assert.Equal(0f, Rotations.Wrap360(lid.Transform.EulerAngles.Z + 180) - 180, 2);
    }

    [Fact]
    public void A_lid_of_speed_7_opens_to_105_degrees()
    {
        var (host, lid, _) = Furniture<interactive_rotation>(l => { l.speed = 7f; l.audioclips = [Closing, Opening]; });
        using var _ = host;
        lid.Use();
        // The lid stops at the first whole step that reaches 100: 14 frames of 7 degrees give 98
        // and the 15th gives 105. The 20 frames leave some to spare and show it goes no further.
        host.Step(20);
        Assert.Equal(105f, lid.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_wall_door_plays_its_opening_and_sound_on_each_call_and_does_nothing_without_an_animator()
    {
        WallDoor door = null!, bare = null!;
        using var host = WorldFixture.Host(scene =>
        {
            var obj = scene.CreateObject("WallDoor");
            door = obj.AddComponent<WallDoor>();
            door.animator = obj.AddComponent<Animator>();
            door.animator.AddState("Shut", new AnimationClip("Shut", 1f));
            door.animator.AddState("Open", new AnimationClip("Open", 2f));
            door.source = obj.AddComponent<AudioSource>();
            door.openDoor = Opening;
            // This door gets no animator, so its OpenDoor call passes simply by not throwing.
            bare = scene.CreateObject("Bare").AddComponent<WallDoor>();
        });
        door.OpenDoor();
        bare.OpenDoor();
        host.Step(10);
        Assert.Equal("Open", door.animator!.CurrentStateName);
        Assert.True(door.source!.IsSounding(Opening));
        host.Step(20);
        // The 2 s clip is already some way in, so a time below 0.1 after one more step means the
        // call began it again from the start.
        door.OpenDoor();
        host.Step();
        Assert.True(door.animator.GetCurrentStateInfo().NormalizedTime < 0.1f);
    }
}
