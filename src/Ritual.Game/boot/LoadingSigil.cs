using Ritual.Engine.UI;

/// <summary>Turns the loading indicator's sigil slowly, on real time, so it moves even while the game is paused.</summary>
public sealed class LoadingSigil : Component
{
    /// <summary>Degrees per real second, counterclockwise.</summary>
    public float degreesPerSecond = 24f;
    public Image? sigil;

    protected override void Update()
    {
        if (sigil is null) return;
        sigil.Rotation = (sigil.Rotation + degreesPerSecond * Time.UnscaledDelta) % 360f;
    }
}
