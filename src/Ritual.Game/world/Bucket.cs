using System.Collections;
using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;

/// <summary>The bucket: filled once at the faucet, poured on the fire.</summary>
public class Bucket : Item
{
    // The filling animation places the bucket under the tap; physics takes over when it ends.
    private const float FillingSeconds = 1.45f;

    private bool waterTaked;
    /// <summary>The water inside, shown while the bucket holds water.</summary>
    public SceneObject water = null!;
    /// <summary>Plays "BucketWater"; enabled only while the bucket fills.</summary>
    public Animator animator = null!;

    protected override void Start()
    {
        base.Start();
        SceneObject.Layer = GameLayers.Usable;
        mesh = GetComponent<MeshRenderer>()!;
    }

    public void TakeWater()
    {
        animator.Enabled = true;
        TurnOffPhysics();
        animator.Play("BucketWater");
        water.SetActive(true);
        StartRoutine(TurnOffAnimator());
        waterTaked = true;
    }

    /// <summary>Pours the water out; the bucket stays marked as filled, so it fills once a game.</summary>
    public void DropWater() => water.SetActive(false);

    public bool GetWaterState() => waterTaked;

    private void TurnOffPhysics()
    {
        _rigidbody.IsKinematic = true;
        _rigidbody.UseGravity = false;
    }

    private void TurnOnPhysics()
    {
        _rigidbody.IsKinematic = false;
        _rigidbody.UseGravity = true;
    }

    private IEnumerator TurnOffAnimator()
    {
        yield return new WaitForSeconds(FillingSeconds);
        TurnOnPhysics();
        animator.Enabled = false;
    }
}
