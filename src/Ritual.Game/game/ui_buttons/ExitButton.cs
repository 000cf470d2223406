using UI.Buttons;

/// <summary>The main menu's exit: quits the application.</summary>
public sealed class ExitButton : BaseButtonListener
{
    public override void OnClick() => Application.RequestQuit();
}
