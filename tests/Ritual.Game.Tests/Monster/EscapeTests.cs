using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Game.Tests.Slice;

namespace Ritual.Game.Tests.Monster;

// The monster's sight range and speeds, played at the keyboard on the real "SampleScene": seen in
// the ground-floor hall with the monster at its end, the player runs through the bedroom door to
// the wardrobe and shuts it. A player who starts within the time a person needs to see it, take it
// in and move (up to 0.8 s) breaks its sight at the bedroom wall and shuts the leaves in time; one
// who stands about for two seconds, or walks, is caught. (A second's delay is caught already.)
public class EscapeTests
{
    [Theory]
    [InlineData(2, 0f, true, true)]
    [InlineData(2, 0.4f, true, true)]
    [InlineData(2, 0.8f, true, true)]
    [InlineData(5, 0.8f, true, true)]
    [InlineData(11, 0.8f, true, true)]
    [InlineData(2, 2f, true, false)]
    [InlineData(2, 0f, false, false)]
    public void Only_a_player_who_runs_soon_enough_hides_in_time(int seed, float delaySeconds, bool run, bool escapes)
    {
        using var p = new SlicePlayer(seed: seed);
        var rt = p.Runtime;
        p.Click("NewGame");
        p.Host.StepSeconds(7.2f);
        Assert.True(p.Player.isActive);
        // The bedroom's door and its wardrobe stand open, the player in the hall before the door.
        rt.Find("BedroomDoor")!.Transform.GetChild(0).SceneObject.GetComponent<Door>()!.Use();
        var wardrobe = rt.Find("Wardrobe_Bedroom_Hiding")!;
        var leaf = wardrobe.Transform.GetChild(1).SceneObject;
        leaf.GetComponent<cupboard_door>()!.Use();
        p.Host.StepSeconds(1.5f);
        var capsule = p.Player.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        p.Player.Transform.Position = new Vector3(0.3f, 1f, 3f);
        capsule.Enabled = true;

        // Woken at the hall's far end, it sees the player down the hall.
        var bot = rt.FindFirst<Bot>(includeInactive: true)!;
        bot.Transform.Position = new Vector3(0f, 0f, -4.5f);
        bot.SceneObject.SetActive(true);
        p.Host.Step();
        Assert.True(bot.see_player);

        p.Host.StepSeconds(delaySeconds);
        // Through the doorway, round to the wardrobe and in; turned to the leaves, E shuts them.
        bool inside = p.Player.deathCount == 0
            && p.WalkThrough([new Vector3(2.6f, 1f, 3f), new Vector3(5.4f, 1f, 1.6f), new Vector3(6.55f, 1f, 1.6f)], 0.25f, 8f, run);
        if (inside && p.Player.deathCount == 0)
        {
            p.LookAt(leaf.GetComponent<Collider>()!.Bounds.Center, toleranceDegrees: 3f);
            p.Tap(Key.E);
        }
        p.Host.StepSeconds(30f);
        Assert.Equal(escapes, p.Player.deathCount == 0);
    }
}
