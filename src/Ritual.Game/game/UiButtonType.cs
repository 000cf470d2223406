/// <summary>The role an on-screen button plays.</summary>
public enum UiButtonType
{
    CrouchButton = 0,
    DropButton = 1,
    RunButton = 2,
    UseButton = 3,
    PutButton = 4,
    SettingsButton = 5,
    ReturnToMenu = 6,
}
