using System.Numerics;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Tests.Slice;

/// <summary>The bucket as it is seen in the hand: its inside is drawn, and its water stays within its wall.</summary>
public class BucketLookTests
{
    private static IEnumerable<(Vector3 Point, Vector3 Normal)> Triangles(MeshRenderer r, Matrix4x4 toBucket)
    {
        var mesh = r.Mesh!;
        var (p, n, idx) = (mesh.Positions, mesh.Normals, mesh.Indices);
        var world = r.Transform.LocalToWorld * toBucket;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var centre = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            yield return (Vector3.Transform(centre, world), Vector3.Normalize(Vector3.TransformNormal(n[idx[i]], world)));
        }
    }

    [Fact]
    public void Looking_down_into_the_bucket_meets_its_inside_and_its_water_never_shows_through_its_side()
    {
        using var p = SlicePlayer.InPlay();
        var bucket = p.Runtime.FindFirst<Bucket>()!;
        var toBucket = bucket.Transform.WorldToLocal;
        var shell = bucket.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Transform.IsChildOf(bucket.water.Transform)).ToList();
        Assert.NotEmpty(shell);

        // From straight above, below the rim and the handle some surface faces the eye: no hollow tube to see the floor through.
        var eye = new Vector3(0, 1f, 0);
        Assert.Contains(shell.SelectMany(r => Triangles(r, toBucket)), t => t.Point.Y < ItemModels.BucketRim - 0.01f
            && new Vector2(t.Point.X, t.Point.Z).Length() < ItemModels.BucketInnerBottom && Vector3.Dot(t.Normal, eye - t.Point) > 0f);

        // Filling, from the first moment to full, every point of the water lies inside the wall at its height.
        bucket.TakeWater();
        var water = bucket.water.GetComponentsInChildren<MeshRenderer>().Single();
        for (int frame = 0; frame < 100; frame += 5)
        {
            p.Host.Step(5);
            var toLocal = water.Transform.LocalToWorld * toBucket;
            foreach (var v in water.Mesh!.Positions)
            {
                var at = Vector3.Transform(v, toLocal);
                float wall = ItemModels.BucketInnerRadiusAt(at.Y);
                Assert.True(at.Y < ItemModels.BucketRim && new Vector2(at.X, at.Z).Length() <= wall + 1e-3f,
                    $"frame {frame}: the water's point {at} lies outside the wall ({wall} at that height)");
            }
        }
        Assert.True(bucket.GetWaterState());
    }
}
