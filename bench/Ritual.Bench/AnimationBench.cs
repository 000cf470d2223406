/*
 * Times animation evaluation on its own and then whole headless frames, so the two medians can be
 * compared. Run registers a scene whose rigs share one clip, loads it and steps it until warm
 * before measuring. WalkClip and Skeleton must agree on the bone chain, since the clip addresses
 * by path the bones that Skeleton creates; Leg then hangs a constraint on the last three bones of
 * a rig.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Bench;

/// <summary>50 animators each playing a 20-bone looping clip, and 3 two-bone IK legs solved after them.</summary>
public sealed class AnimationBench : IBenchmark
{
    private const int Animators = 50;
    /// <summary>
    /// Sizes both the clip's paths and the skeleton; Leg indexes back from it, so it must stay at
    /// least 3.
    /// </summary>
    private const int Bones = 20;

    public string Name => "animation";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        host.Runtime.Log.ToConsole = false;
        var clip = WalkClip();
        host.Runtime.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < Animators; i++)
            {
                var rig = scene.CreateObject("Monster" + i);
                rig.Transform.Position = new Vector3(i * 2f, 0, 0);
                var bones = Skeleton(scene, rig.Transform);
                var animator = rig.AddComponent<Animator>();
                animator.AddState("Armature|Walking", clip);
                // Speeds run from 1.00 to 1.49, so the rigs drift out of phase and sample
                // different points of the shared clip.
                animator.Speed = 1f + 0.01f * i;
                if (i < 3) Leg(scene, bones, rig.Transform.Position);
            }
        });
        host.Runtime.Scenes.LoadScene("bench");
        host.Step(1000); // past the JIT's tiering, so both figures measure steady code

        var animation = host.Runtime.Animation;
        var evaluate = Measure.Run(() => animation.Evaluate(1f / 60f), warmup: 300, samples: 3000);
        var frame = Measure.Run(() => host.Step(1f / 60f), warmup: 300, samples: 3000);
        Measure.Print("animator_us_median", evaluate.MedianUs);
        Measure.Print("animator_us_p99", evaluate.P99Us);
        Measure.Print("frame_us_median", frame.MedianUs);
        Measure.Print("alloc_bytes_per_frame", frame.AllocBytesPerCall);
    }

    /// <summary>Every bone swings on all three axes, with the float curves the monster's feet read.</summary>
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip("Armature|Walking", 1.2f, loop: true);
        var path = "";
        for (int b = 0; b < Bones; b++)
        {
            // Paths grow with the parent chain: Bone0, Bone0/Bone1, Bone0/Bone1/Bone2.
            path = b == 0 ? "Bone0" : path + "/Bone" + b;
            float a = 5f + b;
            // Arguments alternate time and value. The first and last values match, so the loop
            // closes without a jump; the swing a grows from 5 at the first bone to 24 at the last.
            clip.SetCurve(path, ClipProperty.LocalRotationX, Curve.Smooth(0, -a, 0.3f, 0, 0.6f, a, 0.9f, 0, 1.2f, -a));
            clip.SetCurve(path, ClipProperty.LocalRotationY, Curve.Smooth(0, 0, 0.6f, a * 0.5f, 1.2f, 0));
            clip.SetCurve(path, ClipProperty.LocalRotationZ, Curve.Linear(0, a * 0.2f, 0.6f, -a * 0.2f, 1.2f, a * 0.2f));
        }
        clip.SetFloatCurve("Move", Curve.Smooth(0, 0.2f, 0.3f, 1f, 0.6f, 0.2f, 0.9f, 1f, 1.2f, 0.2f));
        clip.SetFloatCurve("LeftFoot", Curve.Linear(0, 1, 0.6f, 0, 1.2f, 1));
        clip.SetFloatCurve("RightFoot", Curve.Linear(0, 0, 0.6f, 1, 1.2f, 0));
        return clip;
    }

    private static Transform[] Skeleton(Scene scene, Transform root)
    {
        var bones = new Transform[Bones];
        var parent = root;
        for (int b = 0; b < Bones; b++)
        {
            bones[b] = scene.CreateObject("Bone" + b, parent).Transform;
            bones[b].LocalPosition = new Vector3(0, 0.25f, 0);
            parent = bones[b];
        }
        return bones;
    }

    private static void Leg(Scene scene, Transform[] bones, Vector3 at)
    {
        var target = scene.CreateObject("FootTarget").Transform;
        // Before the clip moves it, bone 17 sits 18 × 0.25 = 4.5 above the rig, so the target is
        // about 0.36 away, within the 0.5 that the two segments span.
        target.Position = at + new Vector3(0.3f, 4.5f, 0.2f);
        var ik = scene.CreateObject("FootRig").AddComponent<TwoBoneIKConstraint>();
        ik.Root = bones[Bones - 3];
        ik.Mid = bones[Bones - 2];
        ik.Tip = bones[Bones - 1];
        ik.Target = target;
        ik.Weight = 0.8f;
    }
}
