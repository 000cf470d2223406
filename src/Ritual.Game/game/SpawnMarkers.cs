// Empty markers: the object's transform is the place. The game manager collects the active ones
// on start and uses each place at most once.

/// <summary>A place for a candle or the lighter; the clone stands upright whatever this turn.</summary>
public sealed class ItemSpawner : Component { }

/// <summary>A place for the room key; the key takes this marker's rotation.</summary>
public sealed class KeySpawner : Component { }

/// <summary>A place for a sheet of the ritual book; the sheet takes this marker's rotation.</summary>
public sealed class SheetPoint : Component { }

/// <summary>A place for the bucket; the bucket stands upright whatever this marker's rotation.</summary>
public sealed class BucketPoint : Component { }
