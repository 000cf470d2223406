namespace Ritual.Engine.Core;

/// <summary>Removal for registries that keep each item's slot in the item itself: the last item
/// fills the gap, so removing costs the same however long the list is.</summary>
internal static class SwapRemove
{
    /// <summary>Removes the item at <paramref name="index"/>; returns the item moved into that slot
    /// (whose stored slot the caller must update), or none when the last item was removed.</summary>
    public static T? SwapRemoveAt<T>(this List<T> list, int index) where T : class
    {
        int last = list.Count - 1;
        T? moved = null;
        if (index != last)
        {
            moved = list[last];
            list[index] = moved;
        }
        list.RemoveAt(last);
        return moved;
    }
}
