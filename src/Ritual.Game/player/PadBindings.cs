using Ritual.Engine.Input;

/// <summary>
/// The pad's button for each action (the pad's layout is fixed: its left stick walks and its
/// right stick looks), and how a pad button is written on a hint.
/// </summary>
public static class PadBindings
{
    /// <summary>The button of an action, or none for the walking directions (the left stick's).</summary>
    public static PadButton? For(PlayerAction action) => action switch
    {
        PlayerAction.Run => PadButton.LeftShoulder,
        PlayerAction.Crouch => PadButton.East,
        PlayerAction.Use => PadButton.South,
        PlayerAction.Drop => PadButton.West,
        PlayerAction.Put => PadButton.North,
        PlayerAction.Pause => PadButton.Start,
        _ => null,
    };

    /// <summary>The button that closes the open panel, as Escape does, and gets out from under the bed.</summary>
    public const PadButton Back = PadButton.East;

    /// <summary>In play the d-pad reads the found sheets, one direction each (clockwise from up).</summary>
    public static readonly PadButton[] Pages = [PadButton.DPadUp, PadButton.DPadRight, PadButton.DPadDown, PadButton.DPadLeft];

    public static string HintName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStickPress => "LS",
        PadButton.RightStickPress => "RS",
        PadButton.Start => "Start",
        PadButton.Back => "Back",
        PadButton.DPadUp => "↑",
        PadButton.DPadDown => "↓",
        PadButton.DPadLeft => "←",
        PadButton.DPadRight => "→",
        _ => button.ToString(),
    };
}
