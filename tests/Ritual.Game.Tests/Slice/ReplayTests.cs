using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

public class ReplayTests
{
    // Two games side by side, each with its own memory, fed the same input frame by frame: a
    // player walking about the basement and throwing every item at its walls, on uneven frames.
    [Fact]
    public void The_same_seed_and_the_same_input_play_the_same_game_to_the_last_bit()
    {
        using var a = new Replay();
        using var b = new Replay();
        for (int frame = 0; frame < 90 * 60; frame++)
        {
            a.Step(frame);
            b.Step(frame);
            if (frame % 30 != 0) continue;
            string sa = a.Pose(), sb = b.Pose();
            Assert.True(sa == sb, $"the games part at frame {frame}:\n{sa}\n{sb}");
        }
    }

    private sealed class Replay : IDisposable
    {
        private static readonly Key[] Walk = [Key.W, Key.A, Key.S, Key.D];
        private readonly SlicePlayer _p = new();
        private readonly Random _input = new(5);
        private readonly Rigidbody[] _bodies;
        private readonly Item[] _items;

        public Replay()
        {
            _p.Click("NewGame");
            _p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
            _bodies = _p.Runtime.FindAll<Rigidbody>();
            _items = _p.CarryableItems();
        }

        public void Step(int frame)
        {
            if (frame % 20 == 0)
            {
                foreach (var k in Walk) _p.Keys.Release(k);
                _p.Keys.Press(Walk[_input.Next(Walk.Length)]);
            }
            _p.Keys.MoveMouse(new Vector2(_input.NextSingle() * 40f - 20f, _input.NextSingle() * 10f - 5f));
            if (frame % 40 == 0) _p.TakeFromUnderTheEyes(_items[frame / 40 % _items.Length]);
            if (frame % 40 == 20) _p.Keys.Tap(Key.G);
            _p.Host.Step(frame % 7 == 0 ? 1f / 20f : 1f / 60f);
        }

        /// <summary>Every body's position and velocity, and the player's position, bit for bit.</summary>
        public string Pose() =>
            string.Join(" ", _bodies.Select(b => Bits(b.Transform.Position) + Bits(b.Velocity))) + " " + Bits(_p.Player.Transform.Position);

        public void Dispose() => _p.Dispose();

        private static string Bits(Vector3 v) =>
            $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
    }
}
