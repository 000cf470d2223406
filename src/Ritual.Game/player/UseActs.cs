/// <summary>
/// What the player's use would do to an object, as the localization key of a short act ("Take
/// candle", "Open door"); none where using it would do nothing the player could want.
/// </summary>
public static class UseActs
{
    public static string? KeyFor(SceneObject target, Player_Controller player)
    {
        if (target.GetComponent<Item>() is { } item)
        {
            if (item.isPicked) return null;
            if (item.isInPenta) return CandleAct(target, player);
            return TakeAct(item);
        }
        if (target.GetComponent<Door>() is { } door) return door.get_door_state() ? "Prompt.CloseDoor" : "Prompt.OpenDoor";
        if (target.GetComponent<interactive_anim>() is { } drawer) return drawer.isOpen ? "Prompt.Close" : "Prompt.Open";
        if (target.GetComponent<interactive_rotation>() is { } lid) return lid.isOpen ? "Prompt.Close" : "Prompt.Open";
        if (target.GetComponent<Paper>() is not null) return "Prompt.TakePage";
        if (target.GetComponent<bed>() is not null) return "Prompt.Hide";
        if (target.GetComponent<cupboard_door>() is { } leaf) return WardrobeAct(leaf.Wardrobe);
        if (target.GetComponent<BoilerLever>() is { } boiler) return boiler.isPulled ? null : "Prompt.PullLever";
        if (target.GetComponent<FireplaceLever>() is { } lever) return lever.isOpened ? null : "Prompt.PullLever";
        if (target.GetComponent<Faucet>() is { } faucet) return FaucetAct(faucet, player);
        if (target.GetComponent<Fireplace>() is { } fire) return FireAct(fire, player);
        if (target.GetComponent<Lockguard>() is { strikesLeft: > 0 })
            return player.GetPickedObject() is Hammer ? "Prompt.Strike" : "Prompt.Use";
        return target.GetComponent<IUsable>() is null ? null : "Prompt.Use";
    }

    private static string TakeAct(Item item) => item switch
    {
        RitualBook => "Prompt.TakeBook",
        Bucket => "Prompt.TakeBucket",
        Hammer => "Prompt.TakeHammer",
        _ when item.GetComponent<Candle>() is not null => "Prompt.TakeCandle",
        _ => item.items switch
        {
            GameItems.Light => "Prompt.TakeCandle",
            GameItems.Lighter => "Prompt.TakeLighter",
            GameItems.Toy => "Prompt.TakeToy",
            GameItems.Key => "Prompt.TakeKey",
            GameItems.Pills => "Prompt.TakePills",
            _ => "Prompt.Take",
        },
    };

    // Closing the leaves on oneself is what hides; from outside they just open and close.
    private static string WardrobeAct(cupboard wardrobe) =>
        !wardrobe.get_cupboard_state() ? "Prompt.Open" : wardrobe.HoldsPlayer() ? "Prompt.Hide" : "Prompt.Close";

    // Dry until the boiler runs; then the empty bucket in hand is filled (the water starting with it), or the tap turned on.
    private static string? FaucetAct(Faucet faucet, Player_Controller player)
    {
        if (!faucet.isAllowed) return null;
        if (player.GetPickedObject() is Bucket bucket && !bucket.GetWaterState()) return "Prompt.FillBucket";
        return faucet.isRunning ? null : "Prompt.TurnOn";
    }

    // Only the filled bucket does anything to the fire, and only while it burns.
    private static string? FireAct(Fireplace fire, Player_Controller player) =>
        fire.GetBurnState() && player.GetPickedObject() is Bucket bucket && bucket.GetWaterState() ? "Prompt.PutOut" : null;

    // In the pentagram a candle waits for the lighter; the toy and a lit candle want nothing more.
    private static string? CandleAct(SceneObject target, Player_Controller player) =>
        target.GetComponent<Candle>() is { isLit: false } && player.GetPickedObject() is { items: GameItems.Lighter }
            ? "Prompt.LightCandle" : null;
}
