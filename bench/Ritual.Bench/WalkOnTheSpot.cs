using Ritual.Engine.Hosting;
using Ritual.Engine.Input;

namespace Ritual.Bench;

/// <summary>A player walking a second forward and a second back by scripted keys, one 60 Hz frame
/// per call: the walk stays clear of the walls, so every frame moves, and the player stays in the
/// same room.</summary>
public sealed class WalkOnTheSpot(HeadlessHost host)
{
    private const int FramesEachWay = 60;
    private readonly ScriptedInput _keys = host.Runtime.Input.Scripted;
    private int _frame;

    public void Step()
    {
        if (_frame % (2 * FramesEachWay) == 0) { _keys.Release(Key.S); _keys.Press(Key.W); }
        else if (_frame % (2 * FramesEachWay) == FramesEachWay) { _keys.Release(Key.W); _keys.Press(Key.S); }
        _frame++;
        host.Step(1f / 60f);
    }
}
