/*
 * Gives the physics tests a headless host with one loaded scene, and extension methods that fill
 * it with boxes, crates and a character. Host runs the build callback while loading the scene, so
 * static geometry is usually made there, and movable bodies are added through the runtime
 * afterwards.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

/// <summary>Builds small physical worlds: boxes, floors, ramps and movable bodies.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// A null build gives an empty scene. The caller owns the returned host and must dispose of it.
    /// </summary>
    public static HeadlessHost Host(Action<Scene>? build = null)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("physics", build ?? (_ => { }));
        host.Runtime.Scenes.LoadScene("physics");
        return host;
    }

    public static BoxCollider Box(this Scene scene, string name, Vector3 center, Vector3 size, int layer = 0, float yaw = 0, float pitch = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Needs an active scene, which Host has already loaded. It takes no angles, so a turned box
    /// must be made through the Scene overload.
    /// </summary>
    public static BoxCollider Box(this Runtime runtime, string name, Vector3 center, Vector3 size, int layer = 0) =>
        runtime.Scenes.ActiveScene!.Box(name, center, size, layer);

    /// <summary>A 40 × 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(this Scene scene) => scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// The position is the crate's centre: one of size 0.3 resting on a floor at y = 0 has its
    /// centre at 0.15.
    /// </summary>
    public static Rigidbody Crate(this Runtime runtime, Vector3 position, float size = 0.3f, float mass = 1f)
    {
        var obj = runtime.CreateObject("crate");
        obj.Layer = 8;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Takes the point under the feet and puts the transform 1 m higher, half of the 2 m height set
    /// below.
    /// </summary>
    public static CharacterController Character(this Runtime runtime, Vector3 feet)
    {
        var obj = runtime.CreateObject("Player");
        obj.Layer = 9;
        obj.Transform.Position = feet + new Vector3(0, 1, 0);
        var cc = obj.AddComponent<CharacterController>();
        cc.Height = 2f;
        cc.Radius = 0.4f;
        return cc;
    }

    /// <summary>
    /// Subtracts the same fixed metre that Character adds and does not read Height, so a test that
    /// changes the height cannot rely on this value.
    /// </summary>
    public static float Feet(this CharacterController cc) => cc.Transform.Position.Y - 1f;
}
