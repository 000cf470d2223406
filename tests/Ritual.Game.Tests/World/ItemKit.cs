/*
 * Gives the tests items with the parts an Item refers to, without loading assets. Add fills one
 * object and returns its item component; Clip makes the silent sounds that Add and other tests
 * use.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Tests.World;

/// <summary>Builds items as the scene does: a body, a renderer, a glint and the item's component.</summary>
internal static class ItemKit
{
    public static T Add<T>(Scene scene, string name, Vector3 position, GameItems kind = GameItems.Null) where T : Item, new()
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        obj.AddComponent<Rigidbody>();
        var shader = scene.Runtime.Rendering.FindShader("Ritual/Lit")!;
        var lying = new Material(shader) { Name = name + " lying" };
        obj.AddComponent<MeshRenderer>().SharedMaterial = lying;
        var item = obj.AddComponent(new T());
        item.items = kind;
        item.picked_mat = new Material(shader) { Name = name + " carried" };
        // The lying material is the one already on the renderer, so a dropped item can be told
        // from a carried one.
        item.droped_mat = lying;
        item.blick = scene.CreateObject(name + "Glint", obj.Transform);
        item.TakeSound = Clip(name + "Take", 0.2f);
        item.particle = obj.AddComponent<ParticleSystem>();
        return item;
    }

    /// <summary>
    /// The samples are all zero and only the length counts: 0.5 s gives 11025 samples at 22050 a
    /// second.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 22050)], 22050);
}
