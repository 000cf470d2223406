/// <summary>
/// The lighter's flame: lit while the lighter is in the hand, so the player carries a small light
/// of its own through the dark house, and out while it lies.
/// </summary>
public class HeldFlame : Component
{
    public Item item = null!;
    /// <summary>The flame and its light, shown only while <see cref="item"/> is carried.</summary>
    public SceneObject flame = null!;

    protected override void Update()
    {
        if (flame.ActiveSelf != item.isPicked) flame.SetActive(item.isPicked);
    }
}
