using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>
/// One game fed a fixed script frame by frame: a player walking about the basement and throwing
/// every item at its walls, on uneven frames. Its pose is every body's position and velocity and
/// the player's position, bit for bit, so two runs of the script can be compared.
/// </summary>
internal sealed class ScriptedReplay : IDisposable
{
    private static readonly Key[] Walk = [Key.W, Key.A, Key.S, Key.D];
    private readonly SlicePlayer _p = new();
    private readonly Random _input = new(5);
    private readonly Rigidbody[] _bodies;
    private readonly Item[] _items;

    public ScriptedReplay()
    {
        _p.Click("NewGame");
        _p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        _items = _p.CarryableItems();
        _bodies = _p.Runtime.FindAll<Rigidbody>();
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

    public string Pose() =>
        string.Join(" ", _bodies.Select(b => Bits(b.Transform.Position) + Bits(b.Velocity))) + " " + Bits(_p.Player.Transform.Position);

    public void Dispose() => _p.Dispose();

    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
}
