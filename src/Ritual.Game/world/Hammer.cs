using System.Collections;
using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;

/// <summary>The hammer: strikes the padlock, then eases back into the hand.</summary>
public class Hammer : Item
{
    private const float StrikeSeconds = 1f;

    /// <summary>Plays "Attack"; enabled only during a strike.</summary>
    public Animator? animator;

    protected override void Start()
    {
        base.Start();
        SceneObject.Layer = GameLayers.Usable;
        mesh = GetComponent<MeshRenderer>()!;
    }

    public void AttackAnimate()
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play("Attack");
        StartRoutine(TurnOffAnimator());
    }

    // The hammer stays where the strike left it; the padlock then calls SetPickedPositionSmooth().
    private IEnumerator TurnOffAnimator()
    {
        yield return new WaitForSeconds(StrikeSeconds);
        animator!.Enabled = false;
    }
}
