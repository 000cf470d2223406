namespace Ritual.Engine.Input;

/// <summary>
/// A key axis that eases towards its keys' direction at <see cref="Sensitivity"/> units per second,
/// falls back to 0 at <see cref="Gravity"/> units per second when the keys are let go, and snaps
/// through 0 when the direction reverses, so a turn-around does not first slow down.
/// </summary>
internal sealed class SmoothedAxis
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public float Value { get; private set; }

    public void Step(float target, float delta)
    {
        if (target != 0 && Value != 0 && MathF.Sign(target) != MathF.Sign(Value)) Value = 0;
        float rate = target != 0 ? Sensitivity : Gravity;
        Value = MoveTowards(Value, target, rate * delta);
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
