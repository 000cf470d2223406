using Ritual.Engine.Animation;

namespace Ritual.Game.Content.Monster;

/// <summary>
/// The monster's clips: a long-legged walk whose planted foot sweeps back exactly as fast as the
/// body goes forward, the lunge of the kill, and the walk's values (the "Move" pace and the two
/// feet's planted weights) for the value animator. Times are in seconds at playback speed 1.
/// </summary>
public static class MonsterClips
{
    public const string WalkValues = "WalkValues";
    public const float StrideSeconds = 1.2f;
    public const float KillSeconds = 1.6f;

    // Each foot is planted for this share of the stride, sweeping from ahead to behind the hip.
    private const float Stance = 0.6f;
    private const float ThighAhead = -25f, ThighBehind = 22f;
    private const float LegLength = 1.18f;

    /// <summary>Metres a stride covers: the planted foot's sweep, twice over (each foot once), stretched by the stance.</summary>
    public static float StrideLength =>
        (MathF.Sin(-ThighAhead * Rotations.Deg2Rad) + MathF.Sin(ThighBehind * Rotations.Deg2Rad)) * LegLength / Stance;

    /// <summary>The pace at speed factor 1 that keeps a planted foot still on the floor.</summary>
    public static float Pace => StrideLength / StrideSeconds;

    public static AnimationClip Walking(MonsterSkeleton s)
    {
        float L = StrideSeconds;
        var clip = new AnimationClip(Bot.WalkState, L, loop: true);
        Leg(clip, s.LeftLeg, 0f);
        Leg(clip, s.RightLeg, 0.5f);
        Arm(clip, s.LeftArm, 0.5f);
        Arm(clip, s.RightArm, 0f);
        // The hips dip as each foot lands and sway over the planted foot.
        clip.SetCurve(MonsterSkeleton.PathOf(s.Hips), ClipProperty.LocalPositionY,
            Loop(L, 0f, MonsterSkeleton.HipHeight - 0.05f, 0.25f, MonsterSkeleton.HipHeight + 0.02f, 0.5f, MonsterSkeleton.HipHeight - 0.05f, 0.75f, MonsterSkeleton.HipHeight + 0.02f));
        clip.SetCurve(MonsterSkeleton.PathOf(s.Hips), ClipProperty.LocalRotationZ, Loop(L, 0f, 4f, 0.5f, -4f));
        clip.SetCurve(MonsterSkeleton.PathOf(s.Spine), ClipProperty.LocalRotationX, Loop(L, 0f, 14f, 0.25f, 10f, 0.5f, 14f, 0.75f, 10f));
        clip.SetCurve(MonsterSkeleton.PathOf(s.Chest), ClipProperty.LocalRotationY, Loop(L, 0f, -6f, 0.5f, 6f));
        // The head hangs to one side and twitches on a beat of its own.
        var head = MonsterSkeleton.PathOf(s.Head);
        clip.SetCurve(head, ClipProperty.LocalRotationZ, Loop(L, 0f, 22f, 0.3f, 24f, 0.34f, 9f, 0.4f, 22f));
        clip.SetCurve(head, ClipProperty.LocalRotationX, Loop(L, 0f, -8f, 0.5f, -4f));
        return clip;
    }

    public static AnimationClip Kill(MonsterSkeleton s)
    {
        float L = KillSeconds;
        var clip = new AnimationClip(Bot.KillState, L, loop: false);
        // Played from its middle: the second half is the lunge, the arms thrown up and forward.
        clip.SetCurve(MonsterSkeleton.PathOf(s.Spine), ClipProperty.LocalRotationX, Curve.Smooth(0f, 12f, 0.5f * L, 14f, 0.7f * L, 34f, L, 28f));
        clip.SetCurve(MonsterSkeleton.PathOf(s.Hips), ClipProperty.LocalPositionY, Curve.Smooth(0f, MonsterSkeleton.HipHeight, 0.5f * L, MonsterSkeleton.HipHeight, 0.7f * L, MonsterSkeleton.HipHeight - 0.12f, L, MonsterSkeleton.HipHeight - 0.1f));
        foreach (var (arm, side) in new[] { (s.LeftArm, 1f), (s.RightArm, -1f) })
        {
            clip.SetCurve(MonsterSkeleton.PathOf(arm.Upper), ClipProperty.LocalRotationX, Curve.Smooth(0f, 0f, 0.5f * L, -10f, 0.75f * L, -95f, L, -85f));
            clip.SetCurve(MonsterSkeleton.PathOf(arm.Upper), ClipProperty.LocalRotationZ, Curve.Smooth(0f, 0f, 0.5f * L, side * 10f, 0.75f * L, side * -12f, L, side * -8f));
            clip.SetCurve(MonsterSkeleton.PathOf(arm.Lower), ClipProperty.LocalRotationX, Curve.Smooth(0f, 0f, 0.5f * L, -10f, 0.75f * L, -25f, L, -35f));
        }
        clip.SetCurve(MonsterSkeleton.PathOf(s.Head), ClipProperty.LocalRotationZ, Curve.Smooth(0f, 20f, 0.5f * L, 20f, 0.8f * L, -35f, L, -30f));
        clip.SetCurve(MonsterSkeleton.PathOf(s.Head), ClipProperty.LocalRotationX, Curve.Smooth(0f, 0f, 0.5f * L, 0f, 0.8f * L, -25f, L, -20f));
        return clip;
    }

    /// <summary>"Move" paces the steps (a surge at each push-off around the pace that keeps the feet
    /// still); "LeftFoot" and "RightFoot" are 1 while the foot is planted and 0 while it swings.</summary>
    public static AnimationClip Values()
    {
        float L = StrideSeconds, pace = Pace;
        var clip = new AnimationClip(WalkValues, L, loop: true);
        clip.SetFloatCurve("Move", Loop(L, 0f, pace * 0.85f, 0.25f, pace * 1.15f, 0.5f, pace * 0.85f, 0.75f, pace * 1.15f));
        clip.SetFloatCurve("LeftFoot", Planted(L, 0f));
        clip.SetFloatCurve("RightFoot", Planted(L, 0.5f));
        return clip;
    }

    // Planted from the heel's strike at the phase to the end of the stance, with short ramps.
    private static Curve Planted(float L, float phase)
    {
        const float Ramp = 0.04f;
        var points = new List<float>();
        void At(float p, float v) { points.Add(Wrap(p + phase) * L); points.Add(v); }
        At(Ramp, 1f);
        At(Stance - Ramp, 1f);
        At(Stance, 0f);
        At(1f - Ramp, 0f);
        return Closed(points, L, linear: true);
    }

    private static void Leg(AnimationClip clip, MonsterSkeleton.Limb leg, float phase)
    {
        // Stance: the thigh sweeps back at an even rate; swing: it swings forward with the knee bent.
        clip.SetCurve(MonsterSkeleton.PathOf(leg.Upper), ClipProperty.LocalRotationX,
            Phased(StrideSeconds, phase, linear: true, 0f, ThighAhead, Stance, ThighBehind, 0.8f, (ThighAhead + ThighBehind) / 2f - 8f, 0.97f, ThighAhead));
        clip.SetCurve(MonsterSkeleton.PathOf(leg.Lower), ClipProperty.LocalRotationX,
            Phased(StrideSeconds, phase, linear: false, 0f, 4f, 0.3f, 2f, Stance, 10f, 0.72f, 62f, 0.9f, 12f, 0.98f, 4f));
        clip.SetCurve(MonsterSkeleton.PathOf(leg.End), ClipProperty.LocalRotationX,
            Phased(StrideSeconds, phase, linear: false, 0f, 0f, Stance - 0.05f, -15f, 0.75f, 20f, 0.95f, 0f));
    }

    private static void Arm(AnimationClip clip, MonsterSkeleton.Limb arm, float phase)
    {
        clip.SetCurve(MonsterSkeleton.PathOf(arm.Upper), ClipProperty.LocalRotationX, Phased(StrideSeconds, phase, linear: false, 0f, 14f, 0.5f, -16f));
        clip.SetCurve(MonsterSkeleton.PathOf(arm.Lower), ClipProperty.LocalRotationX, Phased(StrideSeconds, phase, linear: false, 0f, -8f, 0.5f, -30f));
        clip.SetCurve(MonsterSkeleton.PathOf(arm.End), ClipProperty.LocalRotationX, Phased(StrideSeconds, phase, linear: false, 0f, 10f, 0.5f, -20f));
    }

    /// <summary>A looping curve through (share of the stride, value) pairs, shifted by a phase.</summary>
    private static Curve Phased(float L, float phase, bool linear, params float[] shareValuePairs)
    {
        var points = new List<float>();
        for (int i = 0; i < shareValuePairs.Length; i += 2)
        {
            points.Add(Wrap(shareValuePairs[i] + phase) * L);
            points.Add(shareValuePairs[i + 1]);
        }
        return Closed(points, L, linear);
    }

    private static Curve Loop(float L, params float[] shareValuePairs) => Phased(L, 0f, false, shareValuePairs);

    // Sorted points plus the first repeated one stride later and the last one stride earlier, so
    // the curve runs through the loop's seam without a jump.
    private static Curve Closed(List<float> points, float L, bool linear)
    {
        var pairs = new List<(float T, float V)>();
        for (int i = 0; i < points.Count; i += 2) pairs.Add((points[i], points[i + 1]));
        pairs.Sort((a, b) => a.T.CompareTo(b.T));
        var first = pairs[0];
        var last = pairs[^1];
        var flat = new List<float> { last.T - L, last.V };
        foreach (var (t, v) in pairs) { flat.Add(t); flat.Add(v); }
        flat.Add(first.T + L);
        flat.Add(first.V);
        return linear ? Curve.Linear([.. flat]) : Curve.Smooth([.. flat]);
    }

    private static float Wrap(float share) => share - MathF.Floor(share);
}
