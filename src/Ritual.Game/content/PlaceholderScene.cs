using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Game.Content;

/// <summary>The first scene until the boot scene exists: a room and one turning object.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var spinner = scene.CreateObject("Spinner");
        spinner.Transform.LocalPosition = new Vector3(0, 1, 0);
        spinner.AddComponent<Spinner>();

        var pillar = scene.CreateObject("Pillar");
        pillar.Transform.LocalPosition = new Vector3(2.5f, 1.5f, 2f);
        pillar.Transform.LocalScale = new Vector3(0.5f, 3f, 0.5f);
    }
}

/// <summary>Turns its object steadily and bobs it, in scaled time.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, degreesPerSecond * Time.Delta, degreesPerSecond * 0.3f * Time.Delta));
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 1f + 0.25f * MathF.Sin((float)Time.Time * 2f), p.Z);
    }
}
