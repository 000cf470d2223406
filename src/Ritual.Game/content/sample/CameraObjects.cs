using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Content.Sample;

/// <summary>The menu's camera, fixed on a corner of the living room, and the intro camera with its animator.</summary>
internal static class CameraObjects
{
    public static void Build(SceneRefs refs)
    {
        var menu = refs.Plan.Marker("MenuCamera");
        refs.MenuCamera = refs.Object("MenuCamera", null, menu.Position);
        refs.MenuCamera.Transform.Rotation = Rotations.FromEuler(menu.Pitch, menu.Yaw, 0);
        refs.MenuCameraComponent = AddCamera(refs.MenuCamera, true);

        var first = refs.Plan.Marker("Intro_0");
        refs.IntroCamera = refs.Object("IntroCamera", null, first.Position);
        refs.IntroCamera.Transform.Rotation = Rotations.FromEuler(first.Pitch, first.Yaw, 0);
        refs.IntroCameraComponent = AddCamera(refs.IntroCamera, false);
        refs.PlayerCameraComponent = AddCamera(refs.PlayerCamera, false);
        refs.PlayerCamera.AddComponent<AudioListener>();
        refs.IntroClip = SceneClips.Intro(refs.Plan);
        var animator = refs.IntroCamera.AddComponent<Animator>();
        animator.AddState("Intro", refs.IntroClip);
        animator.DefaultState = "Intro";
        animator.Enabled = false;
        refs.CameraAnimator = animator;
    }

    private static Camera AddCamera(SceneObject obj, bool enabled)
    {
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 60f;
        camera.ClearColor = new Color(0.01f, 0.012f, 0.025f);
        camera.Enabled = enabled;
        return camera;
    }
}
