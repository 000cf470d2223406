/*
 * Checks the chain of uses that leads from the boiler to the wall door. The boiler lever allows
 * the faucet to run, the faucet fills the bucket, the filled bucket puts out the fire, and only
 * then does the fireplace lever open itself and the wall door. Stage wires all of these into one
 * PlayerWorld, and its helpers take, place, fill and pour the bucket in the order the chain needs.
 * The tests cover each link on its own, uses made too early or repeated, and the prompts that
 * UseActs offers along the way.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class FireAndWaterTests
{
    private sealed class Stage : IDisposable
    {
        public PlayerWorld World = null!;
        public BoilerLever Boiler = null!;
        public Faucet Faucet = null!;
        public Fireplace Fire = null!;
        public FireplaceLever Lever = null!;
        public WallDoor WallDoor = null!;
        public Bucket Bucket = null!;

        /// <summary>
        /// The default distance of 8 keeps the player away from the lever, so its spoken hint,
        /// which starts within 2 units, does not mix into the other tests.
        /// </summary>
        public Stage(float leverDistance = 8f)
        {
            World = new PlayerWorld((scene, w) =>
            {
                var faucet = scene.CreateObject("Faucet");
                Faucet = faucet.AddComponent<Faucet>();
                Faucet.plCon = w.Player;
                Faucet.waterParticles = faucet.AddComponent<ParticleSystem>();
                // The water must not start by itself, or IsPlaying would prove nothing about a use
                // of the faucet.
                Faucet.waterParticles.PlayOnAwake = false;
                Faucet.waterSource = faucet.AddComponent<AudioSource>();
                Faucet.waterSource.Clip = PlayerWorld.Clip("water", 1f);
                Faucet.waterSource.Loop = true;

                var boiler = scene.CreateObject("Boiler");
                Boiler = boiler.AddComponent<BoilerLever>();
                // This link is how pulling the boiler lever reaches the faucet and sets its
                // isAllowed.
                Boiler.faucet = Faucet;
                Boiler.animator = OpenAnimator(boiler);
                Boiler.boilerSource = boiler.AddComponent<AudioSource>();
                Boiler.boilerSource.Clip = PlayerWorld.Clip("hum", 1f);
                Boiler.boilerStart = PlayerWorld.Clip("start", 0.5f);

                var fire = scene.CreateObject("Fire");
                Fire = fire.AddComponent<Fireplace>();
                Fire.plCon = w.Player;
                // Flames play from the start and steam does not, so putting out the fire shows as
                // both of them changing over.
                Fire.fireParticles = Particles(scene, fire, "Flames", playing: true);
                Fire.steamParticles = Particles(scene, fire, "Steam", playing: false);
                Fire.fireSource = fire.AddComponent<AudioSource>();
                Fire.fireSource.Clip = PlayerWorld.Clip("crackle", 1f);
                Fire.fireSource.Loop = true;
                Fire.fireSource.PlayOnAwake = true;
                // The steam sound has its own child object, which keeps it apart from the
                // crackle's source on the fire itself.
                Fire.steamSource = scene.CreateObject("SteamSound", fire.Transform).AddComponent<AudioSource>();
                Fire.steamSource.Clip = PlayerWorld.Clip("steam", 1f);
                var glow = scene.CreateObject("Glow", fire.Transform);
                Fire.fireLight = glow.AddComponent<Light>();
                // One assignment gives the light and its flicker the same 2, the figure that the
                // ember test multiplies by emberShare.
                glow.AddComponent<LightFlicker>().BaseIntensity = Fire.fireLight.Intensity = 2f;

                var wall = scene.CreateObject("WallDoor");
                WallDoor = wall.AddComponent<WallDoor>();
                WallDoor.animator = OpenAnimator(wall);

                var lever = scene.CreateObject("FireLever");
                lever.Transform.Position = new Vector3(0, 1, leverDistance);
                Lever = lever.AddComponent<FireplaceLever>();
                Lever.fireplace = Fire;
                Lever.wallDoor = WallDoor;
                Lever.animator = OpenAnimator(lever);
                Lever.replica = PlayerWorld.Clip("line", 2f);

                // The bucket hangs within the player's reach, at the same place PutBack returns it
                // to.
                Bucket = ItemKit.Add<Bucket>(scene, "Bucket", new Vector3(0.5f, 1.2f, 2.5f));
                Bucket.water = scene.CreateObject("Water", Bucket.Transform);
                Bucket.water.SetActive(false);
                Bucket.animator = Bucket.SceneObject.AddComponent<Animator>();
                // The filling animation lasts 1.45 s, which is why the tests wait 1.6 s after a
                // fill before they take the bucket again.
                Bucket.animator.AddState("BucketWater", new AnimationClip("BucketWater", 1.45f));
                // The animator starts disabled, so seeing the BucketWater state play means that
                // filling has switched it on.
                Bucket.animator.Enabled = false;
            });
        }

        /// <summary>
        /// Shut is added first and is the state the animator starts in, so a current state of Open
        /// shows that something opened it.
        /// </summary>
        private static Animator OpenAnimator(SceneObject obj)
        {
            var animator = obj.AddComponent<Animator>();
            animator.AddState("Shut", new AnimationClip("Shut", 1f));
            animator.AddState("Open", new AnimationClip("Open", 1f));
            return animator;
        }

        private static ParticleSystem Particles(Scene scene, SceneObject parent, string name, bool playing)
        {
            var ps = scene.CreateObject(name, parent.Transform).AddComponent<ParticleSystem>();
            ps.PlayOnAwake = playing;
            return ps;
        }

        /// <summary>
        /// Takes the bucket as a player would, by aiming at it, and checks the result at once, so
        /// that a failed pickup is reported here and not as a puzzling failure further on.
        /// </summary>
        public void TakeBucket()
        {
            World.InteractAt(Bucket.Transform);
            World.Host.StepSeconds(0.2f);
            Assert.Same(Bucket, World.Player.GetPickedObject());
        }

        // Fills the bucket at the faucet, takes it back where it fell and pours it on the fire.
        public void FillAndPour()
        {
            // The order matters: the faucet gives no water before the boiler has been used. The
            // caller must have empty hands, since the bucket is moved and taken here.
            Boiler.Use();
            PutBack();
            TakeBucket();
            Faucet.Use();
            World.Host.StepSeconds(1.6f);
            // Filling took the bucket out of the hand and it has been free to fall for 1.6 s, so
            // it is set back in reach before it is taken again.
            PutBack();
            TakeBucket();
            Fire.Use();
        }

        public void PutBack()
        {
            Bucket.Transform.Position = new Vector3(0.5f, 1.2f, 2.5f);
            // The step lets the world run once with the bucket in its new place before anything
            // aims at it.
            World.Host.Step();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Before_the_boiler_runs_the_faucet_does_nothing_even_with_the_bucket_in_hand()
    {
        using var s = new Stage();
        s.TakeBucket();
        s.Faucet.Use();
        Assert.False(s.Faucet.isRunning);
        Assert.False(s.Bucket.GetWaterState());
        Assert.Same(s.Bucket, s.World.Player.GetPickedObject());
    }

    [Fact]
    public void The_boiler_lever_pulls_once_and_its_hum_follows_the_start_a_second_later()
    {
        using var s = new Stage();
        s.Boiler.Use();
        s.World.Host.Step();
        Assert.True(s.Faucet.isAllowed);
        Assert.Equal("Open", s.Boiler.animator!.CurrentStateName);
        Assert.True(s.Boiler.boilerSource.IsScheduled);
        // The hum is scheduled 1 s after the pull; 1.05 s goes just past that, so the source has
        // turned from scheduled to playing.
        s.World.Host.StepSeconds(1.05f);
        Assert.True(s.Boiler.boilerSource.IsPlaying);
        Assert.False(s.Boiler.boilerSource.IsScheduled);
        // A second pull that worked would schedule the hum again, so IsScheduled staying false
        // shows it was ignored.
        s.Boiler.Use();
        Assert.False(s.Boiler.boilerSource.IsScheduled);
    }

    [Fact]
    public void Once_allowed_the_empty_bucket_leaves_the_hand_fills_and_the_water_starts_in_the_same_use()
    {
        using var s = new Stage();
        s.Boiler.Use();
        s.TakeBucket();
        s.Faucet.Use();
        Assert.False(s.World.Player.GetPicked());
        Assert.True(s.Bucket.GetWaterState());
        Assert.Equal("BucketWater", s.Bucket.animator.CurrentStateName);
        Assert.True(s.Faucet.isRunning);
        Assert.True(s.Faucet.waterParticles!.IsPlaying);
        Assert.True(s.Faucet.waterSource.IsPlaying);
    }

    [Fact]
    public void Water_started_with_empty_hands_still_fills_the_bucket_later_and_a_filled_bucket_stays_in_hand()
    {
        using var s = new Stage();
        s.Boiler.Use();
        // Nothing is in hand here, so the use only starts the water; the next use, with the
        // bucket, must fill it although the water already runs.
        s.Faucet.Use();
        Assert.True(s.Faucet.isRunning);
        s.TakeBucket();
        s.Faucet.Use();
        Assert.True(s.Bucket.GetWaterState());
        s.World.Host.StepSeconds(1.6f);

        // The second part takes the bucket when it is already full: using the faucet must leave it
        // in the hand instead of dropping it for another fill.
        s.TakeBucket();
        s.Faucet.Use();
        Assert.Same(s.Bucket, s.World.Player.GetPickedObject());
    }

    [Fact]
    public void The_fire_ignores_an_empty_bucket_and_goes_out_with_a_filled_one_which_stays_in_hand_poured()
    {
        using var s = new Stage();
        s.TakeBucket();
        s.Fire.Use();
        Assert.True(s.Fire.GetBurnState());

        // The hand must be empty first, because FillAndPour places the bucket and takes it up
        // again itself.
        s.World.Player.DropItem();
        s.FillAndPour();
        Assert.False(s.Fire.GetBurnState());
        Assert.False(s.Fire.fireParticles.IsPlaying);
        Assert.False(s.Fire.fireSource.IsPlaying);
        Assert.True(s.Fire.steamParticles.IsPlaying);
        Assert.True(s.Fire.steamSource.IsPlaying);
        Assert.False(s.Bucket.water.ActiveSelf);
        Assert.Same(s.Bucket, s.World.Player.GetPickedObject());
        // The embers keep their share of the glow (of 2 here); the flicker only dims it.
        s.World.Host.Step(10);
        Assert.True(s.Fire.fireLight!.Enabled);
        Assert.InRange(s.Fire.fireLight.Intensity, 0.01f, 2f * s.Fire.emberShare + 1e-4f);

        // The steam is stopped by hand so that a second pour would give itself away by starting it
        // again.
        s.Fire.steamSource.Stop();
        s.Fire.Use();
        Assert.False(s.Fire.steamSource.IsPlaying);
    }

    [Fact]
    public void The_fireplace_lever_waits_for_the_fire_then_opens_itself_and_the_wall_door_once()
    {
        using var s = new Stage();
        s.Lever.Use();
        s.World.Host.Step();
        Assert.False(s.Lever.isOpened);
        Assert.Equal("Shut", s.WallDoor.animator!.CurrentStateName);

        // The first use of the lever failed only because the fire was burning, so putting it out
        // is the one thing changed before the second try.
        s.FillAndPour();
        Assert.False(s.Fire.GetBurnState());
        s.Lever.Use();
        s.World.Host.StepSeconds(0.5f);
        Assert.True(s.Lever.isOpened);
        Assert.Equal("Open", s.Lever.animator!.CurrentStateName);
        Assert.Equal("Open", s.WallDoor.animator.CurrentStateName);
        s.Lever.Use();
        s.World.Host.Step();
        // Half a second into the 1 s clip the time is near 0.5; had the second use opened the wall
        // door again, it would have dropped back towards 0.
        Assert.True(s.WallDoor.animator.GetCurrentStateInfo().NormalizedTime > 0.4f);
    }

    [Fact]
    public void Coming_within_2_units_of_the_lever_speaks_and_hints_at_the_bucket_once()
    {
        using var s = new Stage(leverDistance: 3f);
        s.World.Host.Step();
        Assert.True(string.IsNullOrEmpty(s.World.Player._subtitleLocal.Key));
        // With the lever at z 3, the start lies 3 units away and stays silent, while z 1.1 leaves
        // 1.9 units, just inside the limit of 2.
        s.World.Teleport(new Vector3(0, 1, 1.1f));
        s.World.Host.Step();
        Assert.Equal("Subtitles.Bucket", s.World.Player._subtitleLocal.Key);
        Assert.True(s.World.Voice.IsSounding(s.Lever.replica));
        // Another subtitle is put in place so that a repeated hint would show by overwriting it on
        // the next step, while the player is still close.
        s.World.Player.ShowSubtitle("Subtitles.Page");
        s.World.Host.Step();
        Assert.Equal("Subtitles.Page", s.World.Player._subtitleLocal.Key);
    }

    // The prompt names what a use would do at each step of the chain, and nothing where it would do nothing.
    [Fact]
    public void The_faucet_and_the_fire_are_offered_only_the_act_a_use_would_do_at_each_step()
    {
        using var s = new Stage();
        var player = s.World.Player;
        (string?, string?) Acts() => (UseActs.KeyFor(s.Faucet.SceneObject, player), UseActs.KeyFor(s.Fire.SceneObject, player));

        s.TakeBucket();
        Assert.Equal((null, null), Acts());  // the tap is dry, the bucket empty
        s.Boiler.Use();
        Assert.Equal(("Prompt.FillBucket", null), Acts());
        // With empty hands a use would only start the water, so the same faucet now offers TurnOn
        // instead of FillBucket.
        player.DropItem();
        Assert.Equal(("Prompt.TurnOn", null), Acts());
        s.Faucet.Use();
        Assert.Equal((null, null), Acts());  // running, nothing to fill
        s.PutBack();
        s.TakeBucket();
        Assert.Equal(("Prompt.FillBucket", null), Acts());
        s.Faucet.Use();
        s.World.Host.StepSeconds(1.6f);
        s.PutBack();
        s.TakeBucket();
        // The bucket is full and the water runs, so the faucet has nothing left to do and the
        // offer moves on to the fire.
        Assert.Equal((null, "Prompt.PutOut"), Acts());
        s.Fire.Use();
        Assert.False(s.Fire.GetBurnState());
        Assert.Equal((null, null), Acts());  // poured, and the fire is out
    }
}
