/*
 * Puts a door together on one scene object at the given place, so that a test can use it and read
 * its collider, animator and sound source. Clips, lock and key id are left for the caller to set
 * on the returned Door.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Game.Tests.World;

internal static class DoorKit
{
    /// <summary>A door with its collider, its animator's open and closed states and its sound source.</summary>
    public static Door Add(Scene scene, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject("Door");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var door = obj.AddComponent<Door>();
        door.animator = obj.AddComponent<Animator>();
        door.animator.AddState("Closed", new AnimationClip("Closed", 1f));
        door.animator.AddState("Opened", new AnimationClip("Opened", 1f));
        // Both transitions leave from any state, so the trigger alone decides which state comes
        // next.
        door.animator.AddTransition(Animator.AnyState, "Opened", "Open");
        door.animator.AddTransition(Animator.AnyState, "Closed", "Close");
        door.doorSource = obj.AddComponent<AudioSource>();
        return door;
    }
}
