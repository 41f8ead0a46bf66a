namespace Ringside.Engine;

/// <summary>
/// Lists whose items remember their own index, so removal is a swap with the last item instead of a
/// search and a shift.
/// </summary>
internal static class SlottedList
{
    /// <summary>Removes the item at <paramref name="slot"/> (−1: not listed) and tells the moved last item its new index.</summary>
    public static void SwapRemove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        int i = slot;
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        setSlot(list[i], i);
        list.RemoveAt(last);
        slot = -1;
    }
}
