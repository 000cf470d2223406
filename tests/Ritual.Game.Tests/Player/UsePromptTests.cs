/*
 * Checks the text, colour and highlight that UsePrompt gives for a candle, a key, a door or a wall
 * at various distances. Stage builds a small PlayerWorld, places the target in front of the eye,
 * wires the prompt to the player and a label, and steps the host so that the prompt has looked
 * before a test reads it. Distance decides between three results: named and lit within reach,
 * named but grey and unlit somewhat beyond it, and nothing at all farther out.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

/// <summary>The prompt under the centre dot, for one thing straight ahead at a given distance from the eye.</summary>
public class UsePromptTests
{
    /// <summary>
    /// With a reach of 3 the rows at 1.5, 2 and 2.5 are within it, those at 4.5 and 5 are named in
    /// grey, and 6.5 is too far even for a name.
    /// </summary>
    private const float Reach = 3f;

    private sealed class Stage : IDisposable
    {
        public readonly PlayerWorld World;
        /// <summary>
        /// Prompt and Target are filled by the callback given to PlayerWorld, which has run by the
        /// time its constructor returns; the code after it relies on that.
        /// </summary>
        public UsePrompt Prompt = null!;
        public SceneObject Target = null!;

        public Stage(string what, float distance)
        {
            World = new PlayerWorld((scene, world) =>
            {
                // Set here so that the distances in the rows do not hang on the player's own
                // default.
                world.Player.handLength = Reach;
                // The eye stands 1.8 up and one unit ahead of the body's centre, looking along +Z.
                var at = new Vector3(0, 1.8f, PlayerWorld.EyeAhead + distance);
                Target = what switch
                {
                    "candle" => PlayerWorld.LayItem(scene, "Candle", GameItems.Light, at).SceneObject,
                    "key" => PlayerWorld.LayItem(scene, "Key", GameItems.Key, at).SceneObject,
                    "door" or "open door" => MakeDoor(scene, at),
                    _ => PlayerWorld.Floor(scene, "Wall", at, new Vector3(2, 2, 0.2f), null),
                };
                var label = scene.CreateObject("Prompt");
                Prompt = label.AddComponent<UsePrompt>();
                Prompt.player = world.Player;
                Prompt.label = label.AddComponent<Label>();
            });
            // The door is opened through Use, as in play, and gets a frame to take the change
            // before the prompt's two frames; otherwise the text could still be the closed door's.
            if (what == "open door")
            {
                Target.GetComponent<Door>()!.Use();
                World.Host.Step();
            }
            World.Host.Step(2);
        }

        /// <summary>
        /// Gives the door what these tests touch: a collider to be looked at, a renderer to be lit,
        /// and an animator whose "Open" trigger leads from any state to "Opened". There is no
        /// transition back, so a stage can open its door but not shut it again.
        /// </summary>
        private static SceneObject MakeDoor(Scene scene, Vector3 at)
        {
            var obj = scene.CreateObject("Door");
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
            obj.AddComponent<MeshRenderer>();
            var door = obj.AddComponent<Door>();
            door.animator = obj.AddComponent<Animator>();
            door.animator.AddState("Closed", new AnimationClip("Closed", 1f));
            door.animator.AddState("Opened", new AnimationClip("Opened", 1f));
            door.animator.AddTransition(Animator.AnyState, "Opened", "Open");
            door.doorSource = obj.AddComponent<AudioSource>();
            door.replica = PlayerWorld.Clip("line");
            return obj;
        }

        public string Text => Prompt.label!.Text;
        /// <summary>
        /// Black stands for no highlight, and a target without a renderer counts as unlit.
        /// </summary>
        public bool Lit => Target.GetComponent<MeshRenderer>()?.Highlight is { } h && h != Color.Black;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("candle", 1.5f, "E Take candle", true)]
    [InlineData("key", 2.5f, "E Take key", true)]
    [InlineData("candle", 4.5f, "E Take candle", false)]
    [InlineData("door", 2f, "E Open door", true)]
    [InlineData("open door", 2f, "E Close door", true)]
    [InlineData("door", 5f, "E Open door", false)]
    [InlineData("candle", 6.5f, "", false)]
    [InlineData("wall", 1.5f, "", false)]
    public void The_prompt_names_the_act_and_greys_and_unlights_what_is_out_of_reach(string what, float distance, string text, bool inReach)
    {
        using var s = new Stage(what, distance);
        Assert.Equal(text, s.Text);
        Assert.Equal(inReach, s.Prompt.inReach);
        Assert.Equal(inReach, s.Lit);
        if (text.Length > 0) Assert.Equal(inReach ? UsePrompt.InReach : UsePrompt.OutOfReach, s.Prompt.label!.Color);
    }

    [Fact]
    public void Looking_away_clears_the_prompt_and_the_light()
    {
        using var s = new Stage("candle", 1.5f);
        Assert.True(s.Lit);
        // RotateCamera scales its input by the sensitivity and the frame time, so dividing by both
        // leaves a quarter turn. With a sensitivity of 10 and a frame of 1/60 s the input would be
        // 540, and 540 * 10 / 60 = 90.
        s.World.Player.RotateCamera(new Vector2(0f, 90f / s.World.Player.sensitivity / s.World.Runtime.Time.Delta));
        s.World.Host.Step();
        Assert.Equal("", s.Text);
        Assert.False(s.Lit);
    }
}
