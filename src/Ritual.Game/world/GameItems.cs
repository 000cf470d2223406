/// <summary>What a carryable item is; the game tests Light, Lighter, Toy and Key.</summary>
public enum GameItems
{
    Null = 0,
    Light = 1,
    Lighter = 2,
    Pills = 3,
    Toy = 4,
    Key = 5,
}

/// <summary>Set on every item in the scene; nothing reads it.</summary>
public enum TypeItem
{
    Null = 0,
    Usable = 1,
}

/// <summary>The axis a drawer slides along or a lid turns about.</summary>
public enum axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
