using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Content.Sample;

/// <summary>The three cameras (only the menu's enabled) and the intro camera's animator with its clip.</summary>
internal sealed record CameraRefs(Camera Menu, Camera Intro, Camera Player, Animator IntroAnimator, AnimationClip IntroClip);

/// <summary>The menu's camera, fixed on a corner of the living room, and the intro camera with its animator.</summary>
internal static class CameraObjects
{
    public static CameraRefs Build(SceneContext ctx, PlayerRefs player)
    {
        var menuPlace = ctx.Plan.Marker("MenuCamera");
        var menu = ctx.Object("MenuCamera", null, menuPlace.Position);
        menu.Transform.Rotation = Rotations.FromEuler(menuPlace.Pitch, menuPlace.Yaw, 0);
        var menuCamera = AddCamera(menu, true);

        var first = ctx.Plan.Marker("Intro_0");
        var intro = ctx.Object("IntroCamera", null, first.Position);
        intro.Transform.Rotation = Rotations.FromEuler(first.Pitch, first.Yaw, 0);
        var introCamera = AddCamera(intro, false);
        var playerCamera = AddCamera(player.Camera, false);
        // What the hand carries is drawn over the world, so a wall in front never swallows it.
        playerCamera.HeldRoot = player.Controller._handTransform;
        player.Camera.AddComponent<AudioListener>();
        var clip = SceneClips.Intro(ctx.Plan);
        var animator = intro.AddComponent<Animator>();
        animator.AddState("Intro", clip);
        animator.DefaultState = "Intro";
        animator.Enabled = false;
        return new CameraRefs(menuCamera, introCamera, playerCamera, animator, clip);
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
