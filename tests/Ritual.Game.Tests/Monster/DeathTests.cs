/*
 * Starts each death by calling Die directly, then steps the stage until isDie clears, which marks
 * the return. Stage builds the setting, with adverts or extra scene objects on request, and
 * DieAndReturn plays one whole death, including closing an advert. The tests look at the moment of
 * death, the moment of return and the frames after it, so the number of steps between the checks
 * matters.
 */
using System.Numerics;
using Ritual.Engine.Services;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.Monster;

// The player's death as the monster starts it: the fall of the carried item, the scream, the
// stare, and the return to the checkpoint a scream's length later.
public class DeathTests
{
    // The monster awake far off, held still and short-sighted, so only Die() kills.
    private static MonsterStage Stage(bool adverts = false, Action<Ritual.Engine.Core.Scene>? more = null)
    {
        var stage = new MonsterStage(new Vector3(-15f, 0f, 15f), extra: (scene, _) =>
        {
            // Objects a test asks for are added whether or not adverts are wanted; the advert
            // set-up below is skipped by default.
            more?.Invoke(scene);
            if (!adverts) return;
            scene.Runtime.Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            scene.Runtime.Adverts.Fill = AdvertFill.Instant;
            // The boot component keeps an advert loaded; its own load of the main scene is done with.
            scene.CreateObject("Boot").AddComponent<AdController>().initialized = true;
        });
        stage.Bot.PlayerLayer = 2;
        stage.Parts.Agent.IsStopped = true;
        return stage.Wake();
    }

    private static bool DieAndReturn(MonsterStage stage)
    {
        // Plays one death to its end and tells whether an advert was showing at the return. The
        // half second beyond the scream is slack for the wait.
        stage.Player.Die();
        Assert.True(stage.StepUntil(() => !stage.Player.isDie, MonsterStage.ScreamSeconds + 0.5f));
        bool shown = stage.Runtime.Adverts.IsShowing;
        // Left open, this advert would still be showing at the next death and be counted there
        // too.
        if (shown) stage.Runtime.Adverts.CloseShowing();
        stage.World.Host.Step(3);
        return shown;
    }

    [Fact]
    public void The_advert_comes_before_the_second_and_fourth_returns_only_and_the_count_starts_again_with_the_scene()
    {
        using var stage = Stage(adverts: true);
        stage.World.Host.Step(5);
        // ToArray runs the four deaths one after another on the same player, so the death count
        // carries over: 1 and 3 show nothing, 2 and 4 show an advert.
        Assert.Equal([false, true, false, true], Enumerable.Range(0, 4).Select(_ => DieAndReturn(stage)).ToArray());
        var first = stage.Player;
        Assert.Equal(4, first.deathCount);

        stage.Runtime.Scenes.LoadScene("PlayerStage");
        stage.World.Host.Step(5);
        var fresh = stage.Runtime.FindFirst<Player_Controller>()!;
        Assert.NotSame(first, fresh);
        // The count belongs to the player component, and the reloaded scene has a new one.
        Assert.Equal(0, fresh.deathCount);
    }

    [Fact]
    public void The_return_puts_the_player_at_the_checkpoint_and_the_monster_at_the_origin_with_its_breath()
    {
        using var stage = Stage();
        stage.Player.Die();
        Assert.Equal("DeadBlink", stage.Blink.CurrentStateName);
        Assert.Equal(0f, stage.Parts.Voice.Volume);
        Assert.True(stage.World.Voice.IsSounding(stage.Player._screamerClip));
        // Movement input is held during the scream; the player must stay at the starting point
        // until the return moves it.
        stage.World.Driver.input = Vector3.UnitY;
        stage.World.Host.StepSeconds(1f);
        Assert.True(stage.Player.isDie);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), stage.Player.Transform.Position) < 0.05f, "a dying player does not walk");
        // The return falls between one and two seconds after the death, and the checks below read
        // the state in that same frame.
        Assert.True(stage.StepUntil(() => !stage.Player.isDie, 1f));
        Assert.True(Vector3.Distance(MonsterStage.CheckpointPosition, stage.Player.Transform.Position) < 0.05f);
        Assert.Equal(Vector3.Zero, stage.MonsterPosition);
        Assert.Equal(1f, stage.Parts.Voice.Volume);
        Assert.Equal("DeadBlinkReverse", stage.Blink.CurrentStateName);
    }

    [Fact]
    public void A_carried_item_falls_at_the_catch()
    {
        Item candle = null!;
        // The callback runs while the stage is being built, so the candle is assigned before it is
        // used below.
        using var stage = Stage(more: scene => candle = PlayerWorld.LayItem(scene, "Candle", GameItems.Light, new Vector3(0, 1.2f, 1.5f)));
        stage.World.InteractAt(candle.Transform);
        Assert.True(stage.Player.GetPicked());
        stage.Player.Die();
        Assert.False(stage.Player.GetPicked());
        Assert.False(candle.isPicked);
        // Clearing the picked flags is not enough: the item must also be detached from what
        // carried it.
        Assert.Null(candle.Transform.Parent);
    }

    [Fact]
    public void The_camera_is_level_after_the_return_until_the_next_look_puts_the_pitch_back()
    {
        using var stage = Stage();
        stage.World.Driver.look = new Vector2(3f, 0f);
        stage.World.Host.Step(20);
        stage.World.Driver.look = Vector2.Zero;
        // One step without look input lets the camera settle before its pitch is read for the
        // later comparison.
        stage.World.Host.Step();
        float pitch = stage.World.CameraObject.Transform.EulerAngles.X;
        Assert.NotEqual(0f, pitch, 1);
        stage.Player.Die();
        Assert.True(stage.StepUntil(() => !stage.Player.isDie, 2f));
        Assert.Equal(0f, stage.World.CameraObject.Transform.EulerAngles.X, 3);
        stage.World.Host.Step();
        // The look input is still zero, so the pitch comes back from the value the player kept;
        // the return levels just the camera.
        Assert.Equal(pitch, stage.World.CameraObject.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_death_in_the_pause_waits_for_the_pause_to_end()
    {
        using var stage = Stage();
        stage.Player.Die();
        stage.Runtime.Time.Scale = 0f;
        // Five seconds is longer than the whole scream, so without the pause the player would have
        // returned by now.
        stage.World.Host.StepSeconds(5f);
        Assert.True(stage.Player.isDie);
        stage.Runtime.Time.Scale = 1f;
        // The full scream length is allowed again, because time spent at scale 0 does not count
        // towards it.
        Assert.True(stage.StepUntil(() => !stage.Player.isDie, MonsterStage.ScreamSeconds + 0.2f));
    }
}
