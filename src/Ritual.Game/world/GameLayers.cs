/// <summary>
/// The scene's layers the game itself sets and masks: the scene builders place objects on them
/// and the player's rays pick by them, so both must read the same numbers.
/// </summary>
public static class GameLayers
{
    /// <summary>Carryable items lying about or in the hand.</summary>
    public const int Item = 8;

    /// <summary>The player's own body, which its rays must not meet.</summary>
    public const int Player = 9;

    /// <summary>Things the hand uses rather than takes: the sheets, the bucket, the hammer and every item
    /// standing in the pentagram.</summary>
    public const int Usable = 10;
}
