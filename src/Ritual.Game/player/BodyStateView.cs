using Ritual.Engine.UI;

/// <summary>
/// Shows what the body is doing that limits it: a small breath meter that drains through a run
/// and fills again through the rest after it (hidden once rested), and a mark while crouched.
/// </summary>
public sealed class BodyStateView : Component
{
    public static readonly Color RunningColor = new(0.86f, 0.82f, 0.74f, 0.9f);
    public static readonly Color RestingColor = new(0.45f, 0.5f, 0.55f, 0.9f);

    public Player_Controller? player;
    /// <summary>The meter's frame, shown while running or resting.</summary>
    public SceneObject? breathMeter;
    /// <summary>The bar inside the frame; its width follows the breath left.</summary>
    public Image? breathFill;
    public float fullWidth = 200f;
    /// <summary>Shown while crouched; switched as a graphic, so its text is ready the frame it shows.</summary>
    public Label? crouchMark;

    protected override void Update()
    {
        if (player is null) return;
        bool tired = player.isRunning || player.isResting;
        if (breathMeter is not null && breathMeter.ActiveSelf != tired) breathMeter.SetActive(tired);
        if (tired && breathFill is not null)
        {
            var rect = breathFill.RectTransform;
            rect.SizeDelta = new Vector2(fullWidth * player.breath, rect.SizeDelta.Y);
            breathFill.Color = player.isRunning ? RunningColor : RestingColor;
        }
        if (crouchMark is not null) crouchMark.Enabled = player.isCrouching;
    }
}
