using Ritual.Engine.Audio;

/// <summary>
/// A lid that turns about its z axis by 100 degrees and back. It steps a fixed angle per frame,
/// not per second, so it takes the same number of frames at any frame rate.
/// </summary>
public class interactive_rotation : Component, IUsable
{
    private const float OpenAngle = 100f;

    public float speed = 1f;
    private float start_z_angle;
    private float cur_z_angle;
    private bool open;
    private bool opening;
    private AudioSource audioSource = null!;
    /// <summary>Index 0: the closing sound; index 1: the opening sound.</summary>
    public List<AudioClip> audioclips = new();

    public bool isOpen => open;
    public bool isMoving => opening;

    protected override void Start()
    {
        audioSource = Transform.Parent!.SceneObject.GetComponent<AudioSource>()!;
        start_z_angle = cur_z_angle = Transform.EulerAngles.Z;
        SceneObject.Layer = GameLayers.Usable;
    }

    public void Use()
    {
        if (opening) return;
        PlaySound();
        opening = true;
        open = !open;
    }

    protected override void Update()
    {
        if (opening) change_angle();
    }

    private void change_angle()
    {
        if (open)
        {
            if (cur_z_angle < start_z_angle + OpenAngle) cur_z_angle += speed;
            SetZ();
            if (cur_z_angle >= start_z_angle + OpenAngle) opening = false;
        }
        else
        {
            if (cur_z_angle > start_z_angle) cur_z_angle -= speed;
            SetZ();
            if (cur_z_angle <= start_z_angle) opening = false;
        }
    }

    private void SetZ()
    {
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, cur_z_angle);
    }

    private void PlaySound() => audioSource.PlayOneShot(audioclips[open ? 0 : 1]);
}
