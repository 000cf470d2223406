using Ritual.Engine.Animation;

/// <summary>
/// Keeps the monster's feet on the floor and its head under the ceiling while it walks: a ray down
/// from just above each toe and one up from below the head pull the matching constraint's target
/// toward what they hit. The walking clip's "LeftFoot" and "RightFoot" curves say how firmly each
/// foot is planted.
/// </summary>
public class MonstrFoots : Component
{
    private const float FootSmoothing = 16f;
    private const float HeadSmoothing = 3f;
    private const float FootRayLift = 0.5f;
    private const float HeadRayDrop = -0.5f;

    public SceneObject toeL = null!;
    public SceneObject toeR = null!;
    public SceneObject head = null!;
    private SceneObject bot = null!;
    private TwoBoneIKConstraint toeRigRT = null!;
    private TwoBoneIKConstraint toeRigLT = null!;
    private TwoBoneIKConstraint headRig = null!;
    private Animator anim = null!;
    public LayerMask lm = 1;
    public float head_bias = 0.5f;

    protected override void Start()
    {
        bot = FindFirst<Bot>()!.SceneObject;
        anim = bot.GetComponent<Animator>()!;
        toeRigLT = Find("FootRigL")!.GetComponent<TwoBoneIKConstraint>()!;
        toeRigRT = Find("FootRigR")!.GetComponent<TwoBoneIKConstraint>()!;
        headRig = Find("HeadRig")!.GetComponent<TwoBoneIKConstraint>()!;
    }

    protected override void Update()
    {
        ChangeIkPos(toeL, -Vector3.UnitY, toeRigLT, anim.GetFloat("LeftFoot"), FootRayLift, Vector3.Zero);
        ChangeIkPos(toeR, -Vector3.UnitY, toeRigRT, anim.GetFloat("RightFoot"), FootRayLift, Vector3.Zero);
        ChangeIkPosHead(head, Vector3.UnitY, headRig, 0f, HeadRayDrop);
    }

    private void ChangeIkPos(SceneObject foot, Vector3 rayDir, TwoBoneIKConstraint ik, float weight, float bias, Vector3 point_bias)
    {
        ik.Weight = weight;
        var origin = foot.Transform.Position + new Vector3(0f, bias, 0f);
        if (!Physics.Raycast(origin, rayDir, out var hit, float.PositiveInfinity, lm.Value)) return;
        var target = ik.Target!;
        var c = target.Position;
        var g = hit.Point + point_bias;
        target.Position = c + (g - c) * Math.Clamp(FootSmoothing * Time.Delta, 0f, 1f);
    }

    // The goal sits as far below the ceiling as the head stands above a point one unit under it,
    // so a head that follows settles half a unit under the ceiling, leaning ahead by head_bias.
    private void ChangeIkPosHead(SceneObject foot, Vector3 rayDir, TwoBoneIKConstraint ik, float weight, float bias)
    {
        var p = bot.Transform.Position;
        float headY = foot.Transform.Position.Y;
        if (!Physics.Raycast(new Vector3(p.X, headY + bias, p.Z), rayDir, out var hit, float.PositiveInfinity, lm.Value)) return;
        var h = hit.Point;
        var f = bot.Transform.Forward;
        var g = new Vector3(h.X + f.X * head_bias, h.Y + (h.Y - headY - 1f), h.Z + f.Z * head_bias);
        var target = ik.Target!;
        var c = target.Position;
        target.Position = c + (g - c) * Math.Clamp(HeadSmoothing * Time.Delta, 0f, 1f);
    }
}
