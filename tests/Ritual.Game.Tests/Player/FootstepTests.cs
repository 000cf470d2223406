/*
 * Walks the player over floors of different surfaces and checks which clip sounds, how often, and
 * whether Hallway or Room is enabled. Walking fills one clip list for each of three surfaces and
 * sets the input. NextStep then runs the world until a footstep sounds and hands back its clip, or
 * null when none came in time. Tests that need other clips clear the lists first.
 */
using System.Numerics;
using Ritual.Engine.Audio;

namespace Ritual.Game.Tests.Player;

public class FootstepTests
{
    private static readonly Vector3 Forward = new(0, 1, 0);

    private static readonly AudioClip Wood = PlayerWorld.Clip("wood");
    private static readonly AudioClip Carpet = PlayerWorld.Clip("carpet");
    private static readonly AudioClip Concrete = PlayerWorld.Clip("concrete");

    /// <summary>
    /// The yaw of 30 is needed, because a walk straight along a world axis makes no footsteps. The
    /// caller disposes the returned world.
    /// </summary>
    private static PlayerWorld Walking(SurfTypes? floor)
    {
        var world = new PlayerWorld(floorSurface: floor, yaw: 30f);
        world.Player.stepsSoundsWood.Add(Wood);
        world.Player.stepsSoundsCarpet.Add(Carpet);
        world.Player.stepsSoundsConcrete.Add(Concrete);
        world.Driver.input = Forward;
        return world;
    }

    public static TheoryData<SurfTypes?, string, bool> Surfaces => new()
    {
        { SurfTypes.Carpet, "carpet", false },
        { SurfTypes.Concrete, "concrete", true },
        { SurfTypes.Tiles, "concrete", false },
        { SurfTypes.Wood, "wood", false },
        { SurfTypes.None, "wood", false },
        { null, "wood", false }, // a floor with no surface tag
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Each_surface_has_its_footsteps_and_only_concrete_sounds_like_the_hallway(SurfTypes? floor, string clip, bool hallway)
    {
        using var world = Walking(floor);
        Assert.Equal(clip, world.NextStep()?.Name);
        Assert.Equal(hallway, world.Hallway.Enabled);
        Assert.Equal(!hallway, world.Room.Enabled);
    }

    [Fact]
    public void Steps_come_about_every_two_thirds_of_a_second_at_a_walk()
    {
        using var world = Walking(SurfTypes.Wood);
        // This step only sets the starting point, since the wait before it also holds the start of
        // the walk.
        world.NextStep();
        double first = world.Runtime.Time.Time;
        world.NextStep();
        // The accumulator gains speed / stepFrequency (3) a second and sounds above 2.
        Assert.Equal(2.0 / 3.0, world.Runtime.Time.Time - first, 0.05);
    }

    [Fact]
    public void With_three_clips_none_plays_twice_in_a_row_and_all_of_them_play()
    {
        using var world = Walking(SurfTypes.Wood);
        world.Player.stepsSoundsWood.Clear();
        var clips = new[] { PlayerWorld.Clip("a"), PlayerWorld.Clip("b"), PlayerWorld.Clip("c") };
        world.Player.stepsSoundsWood.AddRange(clips);
        var played = new List<AudioClip>();
        for (int i = 0; i < 30; i++) played.Add(world.NextStep()!);
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
        foreach (var clip in clips) Assert.Contains(clip, played);
    }

    [Fact]
    public void The_first_step_on_a_new_surface_is_compared_with_the_last_step_on_the_old_one()
    {
        var shared = PlayerWorld.Clip("shared");
        var other = PlayerWorld.Clip("other");
        using var world = Walking(SurfTypes.Wood);
        world.Player.stepsSoundsWood.Clear();
        world.Player.stepsSoundsWood.Add(shared);
        world.Player.stepsSoundsConcrete.Clear();
        world.Player.stepsSoundsConcrete.AddRange(new[] { shared, other });
        Assert.Same(shared, world.NextStep());

        world.Runtime.Find("Floor")!.GetComponent<SurfType>()!.type = SurfTypes.Concrete;
        // The last clip was shared, so other is the one left to choose. With a memory kept per
        // surface, shared could have come up here as well.
        Assert.Same(other, world.NextStep());
    }

    [Fact]
    public void A_surface_without_clips_walks_in_silence()
    {
        using var world = Walking(SurfTypes.Carpet);
        world.Player.stepsSoundsCarpet.Clear();
        // At about two thirds of a second a step, three seconds would hold four steps. The wood
        // and concrete clips are still in their lists, so null also shows that no other surface's
        // clips fill in.
        Assert.Null(world.NextStep(3f));
        Assert.True(world.Body.Transform.Position.Length() > 5f, "the body kept walking");
    }
}
