using Ritual.Engine.UI;

/// <summary>
/// Names an in-game button's role and, on start, connects its click to the player's or the game
/// manager's operation for that role. The buttons themselves carry no logic.
/// </summary>
public sealed class UI_identity : Component
{
    public UiButtonType button_type;
    public Button? button;
    public Player_Controller? player_contrl;
    public GameManager? gameManager;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            var action = ActionFor(button_type, player_contrl, gameManager);
            if (action is not null) button.OnClick.AddListener(action);
        }
        button = null;
        player_contrl = null;
    }

    /// <summary>The operation a role's click calls on the targets as they are now; none for a value
    /// outside the roles or a role whose target is missing.</summary>
    private static Action? ActionFor(UiButtonType role, Player_Controller? player, GameManager? manager) => role switch
    {
        UiButtonType.CrouchButton when player is not null => player.Crouch,
        UiButtonType.DropButton when player is not null => player.DropItem,
        UiButtonType.RunButton when player is not null => player.Run,
        UiButtonType.UseButton when player is not null => player.Use,
        UiButtonType.PutButton when player is not null => player.PutToPenta,
        UiButtonType.SettingsButton when manager is not null => manager.UseSettingsButton,
        UiButtonType.ReturnToMenu when manager is not null => manager.ReturnToMenu,
        _ => null,
    };
}
