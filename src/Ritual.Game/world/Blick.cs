/*
 * Start registers the camera once as a full-weight source on the object's own LookAtConstraint,
 * which then does the turning without per-frame code here.
 */
using Ritual.Engine.Animation;

/// <summary>Keeps an item's glint turned toward the player's camera.</summary>
public class Blick : Component
{
    public LookAtConstraint constraint = null!;
    public WeightedTransform source;
    public Transform playerTransform = null!;

    protected override void Start()
    {
        constraint = GetComponent<LookAtConstraint>()!;
        // The scene must already hold an object named PlayerCamera when Start runs.
        playerTransform = Find("PlayerCamera")!.Transform;
        source = new WeightedTransform(playerTransform, 1f);
        constraint.AddSource(source);
    }
}
