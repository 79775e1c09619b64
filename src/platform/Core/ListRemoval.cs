namespace Farebox.Platform;

static class ListRemoval
{
    /// <summary>
    /// Removes one item, searching from the end: objects leave in the reverse of the order they came in
    /// (a list of rows cleared last first, the children of an object destroyed), so each removal finds its
    /// item at once and shifts nothing, where a search from the front would make clearing n rows cost n².
    /// </summary>
    public static bool RemoveFromEnd<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
