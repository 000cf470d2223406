using Ritual.Engine.Animation;
using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>The scene's animations: the intro's drift through the house and the blink overlay's states.</summary>
internal static class SceneClips
{
    public const float IntroLength = 7f;
    public const float SubtitleLength = 5.2f;

    /// <summary>The camera glides from the menu's corner through the house to the player's eyes.</summary>
    public static AnimationClip Intro(HousePlan plan)
    {
        var points = plan.MarkersStartingWith("Intro_");
        int n = points.Count;
        var px = new float[n * 2];
        var py = new float[n * 2];
        var pz = new float[n * 2];
        var rx = new float[n * 2];
        var ry = new float[n * 2];
        float yaw = points[0].Yaw;
        for (int i = 0; i < n; i++)
        {
            // Slow at both ends, even between.
            float t = IntroLength * (i == 0 ? 0f : i == n - 1 ? 1f : 0.08f + 0.84f * i / (n - 1));
            var m = points[i];
            // Turn the short way round between keys.
            if (i > 0) yaw += DeltaAngle(yaw, m.Yaw);
            px[2 * i] = py[2 * i] = pz[2 * i] = rx[2 * i] = ry[2 * i] = t;
            px[2 * i + 1] = m.Position.X;
            py[2 * i + 1] = m.Position.Y;
            pz[2 * i + 1] = m.Position.Z;
            rx[2 * i + 1] = m.Pitch;
            ry[2 * i + 1] = yaw;
        }
        return new AnimationClip("Intro", IntroLength)
            .SetCurve("", ClipProperty.LocalPositionX, Curve.Smooth(px))
            .SetCurve("", ClipProperty.LocalPositionY, Curve.Smooth(py))
            .SetCurve("", ClipProperty.LocalPositionZ, Curve.Smooth(pz))
            .SetCurve("", ClipProperty.LocalRotationX, Curve.Smooth(rx))
            .SetCurve("", ClipProperty.LocalRotationY, Curve.Smooth(ry));
    }

    /// <summary>
    /// The eyes: opening at the intro ("Blink"), closing at a death ("DeadBlink"), opening at the
    /// return ("DeadBlinkReverse") and closing for good at the ending ("GameOver").
    /// </summary>
    public static void AddBlinkStates(Animator animator)
    {
        animator.AddState("Blink", new AnimationClip("Blink", 2.4f)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 1f, 0.5f, 1f, 0.9f, 0.2f, 1.1f, 0.7f, 1.6f, 0f, 2.4f, 0f)));
        animator.AddState("DeadBlink", new AnimationClip("DeadBlink", 1.2f)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 0f, 1.2f, 1f)));
        animator.AddState("DeadBlinkReverse", new AnimationClip("DeadBlinkReverse", 1.2f)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 1f, 1.2f, 0f)));
        animator.AddState("GameOver", new AnimationClip("GameOver", 3f)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 0f, 3f, 1f)));
        animator.DefaultState = "Blink";
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
