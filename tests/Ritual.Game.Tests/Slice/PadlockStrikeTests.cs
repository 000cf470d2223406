/*
 * Puts the hammer in the player's hand, strikes the padlock once by calling Use, and follows both
 * rotations frame by frame. The largest turn from each resting pose must show a clear movement.
 * After a further wait, both must be back near those poses.
 */
using System.Numerics;

namespace Ritual.Game.Tests.Slice;

/// <summary>Each strike at the padlock is seen to land: the held hammer swings and the lock jolts, then both settle.</summary>
public class PadlockStrikeTests
{
    /// <summary>
    /// Gives the angle between two rotations in degrees: a dot product of 0.966 gives about 30. Abs
    /// treats q and -q as the same rotation, and Min stops rounding above 1 from making Acos return
    /// NaN.
    /// </summary>
    private static float Turn(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void A_strike_that_does_not_break_it_swings_the_hammer_and_jolts_the_lock()
    {
        using var p = SlicePlayer.InPlay();
        var hammer = p.Runtime.FindFirst<Hammer>()!;
        var padlock = p.Runtime.FindFirst<Lockguard>()!;
        p.Player.Transform.Position = hammer.Transform.Position + new Vector3(0, 1f, 0);
        p.Host.Step(2);
        p.TakeFromUnderTheEyes(hammer);
        p.Host.StepSeconds(2f);
        Assert.Same(hammer, p.Player.GetPickedObject());

        var carried = hammer.Transform.LocalRotation;
        var hanging = padlock.Transform.Rotation;
        float swing = 0f, jolt = 0f;
        padlock.Use();
        for (float t = 0f; t < 0.6f; t += 1f / 60f)
        {
            p.Host.Step();
            swing = MathF.Max(swing, Turn(carried, hammer.Transform.LocalRotation));
            jolt = MathF.Max(jolt, Turn(hanging, padlock.Transform.Rotation));
        }
        Assert.Equal(4, padlock.strikesLeft);
        Assert.True(swing > 30f, $"the hammer turned only {swing} degrees in the strike");
        Assert.True(jolt > 10f, $"the lock turned only {jolt} degrees at the blow");

        p.Host.StepSeconds(1.5f);
        Assert.True(Turn(carried, hammer.Transform.LocalRotation) < 2f, "the hammer is not back in its carried pose");
        Assert.True(Turn(hanging, padlock.Transform.Rotation) < 0.5f, "the lock does not hang still again");
    }
}
