using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.Monster;

/// <summary>
/// The monster's flesh: rigid parts on its bones, each written in its bone's own coordinates so
/// it moves with the bone. Grey, starved and too long everywhere: ribs under the skin, knuckled
/// fingers that reach past the knees, a narrow skull with two pale eyes and a slack jaw.
/// </summary>
public static class MonsterModel
{
    private static readonly Color Skin = new(0.46f, 0.46f, 0.42f);
    private static readonly Color Bruise = new(0.30f, 0.29f, 0.28f);
    private static readonly Color Rib = new(0.58f, 0.56f, 0.50f);
    private static readonly Color Mouth = new(0.08f, 0.03f, 0.03f);
    private static readonly Color Eye = new(0.95f, 0.93f, 0.80f);
    private const int Sides = 7;

    /// <summary>Builds each part and hands it with its bone to <paramref name="attach"/>, which gives it meshes and materials.</summary>
    public static void Dress(MonsterSkeleton s, Action<SceneObject, Model> attach)
    {
        Part(s.Hips, attach, m => m[Finish.Stone].Ball(new(0, 0, -0.01f), new(0.2f, 0.12f, 0.13f), 4, 8, Bruise));
        Part(s.Spine, attach, m =>
        {
            var b = m[Finish.Stone];
            b.Rod(Vector3.Zero, s.Chest.LocalPosition, 0.085f, Sides, Skin);
            // Vertebrae standing out of a hunched back.
            for (int i = 0; i < 4; i++)
            {
                var at = s.Chest.LocalPosition * (i / 4f);
                b.Ball(at + new Vector3(0, 0, -0.08f), new(0.03f, 0.03f, 0.03f), 3, 5, Rib);
            }
        });
        Part(s.Chest, attach, m =>
        {
            var b = m[Finish.Stone];
            b.Ball(new(0, 0.02f, -0.01f), new(0.2f, 0.17f, 0.12f), 4, 8, Skin);
            for (int i = 0; i < 4; i++)
            {
                float y = -0.12f + i * 0.06f, w = 0.16f + i * 0.012f;
                b.Rod(new(-w, y, 0.02f), new(0, y - 0.03f, 0.115f), 0.013f, 4, Rib);
                b.Rod(new(w, y, 0.02f), new(0, y - 0.03f, 0.115f), 0.013f, 4, Rib);
            }
            b.Rod(new(-0.24f, 0.03f, 0), new(0.24f, 0.03f, 0), 0.035f, Sides, Skin);
        });
        Part(s.Neck, attach, m => m[Finish.Stone].Rod(Vector3.Zero, s.Head.LocalPosition + new Vector3(0, 0.03f, 0), 0.035f, Sides, Skin));
        Part(s.Head, attach, m =>
        {
            var b = m[Finish.Stone];
            b.Ball(new(0, 0.12f, 0.02f), new(0.085f, 0.14f, 0.1f), 5, 9, Skin);
            b.Ball(new(0, 0.02f, 0.06f), new(0.06f, 0.07f, 0.07f), 4, 8, Bruise);
            b.Box(new(0, 0.0f, 0.115f), new(0.05f, 0.08f, 0.02f), Mouth);
            var eyes = m[Finish.Glow];
            eyes.Ball(new(-0.035f, 0.13f, 0.095f), new(0.017f, 0.011f, 0.012f), 3, 6, Eye);
            eyes.Ball(new(0.04f, 0.125f, 0.093f), new(0.02f, 0.013f, 0.012f), 3, 6, Eye);
        });
        foreach (var leg in new[] { s.LeftLeg, s.RightLeg })
        {
            UpperAndLower(leg, attach, 0.055f, new(0.06f, 0.06f, 0.065f), 7, 0.04f);
            Part(leg.End, attach, m =>
            {
                var b = m[Finish.Stone];
                b.Rod(Vector3.Zero, leg.Tip.LocalPosition, 0.03f, 5, Skin);
                b.Rod(leg.Tip.LocalPosition, leg.Tip.LocalPosition + new Vector3(0, -0.005f, 0.06f), 0.01f, 4, Bruise);
            });
        }
        foreach (var arm in new[] { s.LeftArm, s.RightArm })
        {
            UpperAndLower(arm, attach, 0.038f, new(0.04f, 0.04f, 0.04f), 6, 0.03f);
            Part(arm.End, attach, m =>
            {
                var b = m[Finish.Stone];
                b.Ball(new(0, -0.04f, 0), new(0.03f, 0.05f, 0.015f), 3, 6, Skin);
                // Three long fingers, knuckled, spread a little.
                for (int f = -1; f <= 1; f++)
                {
                    var knuckle = new Vector3(f * 0.018f, -0.08f, 0);
                    var joint = knuckle + new Vector3(f * 0.01f, -0.12f, 0.01f);
                    b.Rod(knuckle, joint, 0.008f, 4, Skin);
                    b.Rod(joint, arm.Tip.LocalPosition + new Vector3(f * 0.03f, 0, 0.03f), 0.006f, 4, Bruise);
                }
            });
        }
    }

    /// <summary>A limb's two long bones: a rod down to the joint, and the joint's knob with a rod on
    /// down to the hand or foot.</summary>
    private static void UpperAndLower(MonsterSkeleton.Limb limb, Action<SceneObject, Model> attach,
        float upperRadius, Vector3 joint, int jointSegments, float lowerRadius)
    {
        Part(limb.Upper, attach, m => m[Finish.Stone].Rod(Vector3.Zero, limb.Lower.LocalPosition, upperRadius, Sides, Skin));
        Part(limb.Lower, attach, m =>
        {
            m[Finish.Stone].Ball(Vector3.Zero, joint, 3, jointSegments, Bruise);
            m[Finish.Stone].Rod(Vector3.Zero, limb.End.LocalPosition, lowerRadius, Sides, Skin);
        });
    }

    private static void Part(Transform bone, Action<SceneObject, Model> attach, Action<Model> write)
    {
        var model = new Model();
        write(model);
        attach(bone.SceneObject, model);
    }
}
