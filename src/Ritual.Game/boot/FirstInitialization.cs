/// <summary>The boot scene's first act: the game paces itself to the display it is shown on.</summary>
public sealed class FirstInitialization : Component
{
    protected override void Awake() => Time.TargetFrameRate = Application.ScreenResolution.RefreshRate;
}
