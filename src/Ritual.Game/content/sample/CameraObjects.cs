using Ritual.Engine.Animation;

namespace Ritual.Game.Content.Sample;

/// <summary>The menu's camera, fixed on a corner of the living room, and the intro camera with its animator.</summary>
internal static class CameraObjects
{
    public static void Build(SceneRefs refs)
    {
        var menu = refs.Plan.Marker("MenuCamera");
        refs.MenuCamera = refs.Object("MenuCamera", null, menu.Position);
        refs.MenuCamera.Transform.Rotation = Rotations.FromEuler(menu.Pitch, menu.Yaw, 0);

        var first = refs.Plan.Marker("Intro_0");
        refs.IntroCamera = refs.Object("IntroCamera", null, first.Position);
        refs.IntroCamera.Transform.Rotation = Rotations.FromEuler(first.Pitch, first.Yaw, 0);
        refs.IntroClip = SceneClips.Intro(refs.Plan);
        var animator = refs.IntroCamera.AddComponent<Animator>();
        animator.AddState("Intro", refs.IntroClip);
        animator.DefaultState = "Intro";
        animator.Enabled = false;
        refs.CameraAnimator = animator;
    }
}
