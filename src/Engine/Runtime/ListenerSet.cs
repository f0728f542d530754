namespace Engine.Runtime;

/// <summary>
/// Run-time listeners held in an array that every change replaces: an invocation walks the set as it
/// was when it began (a listener may remove itself or add another) and allocates nothing.
/// </summary>
internal sealed class ListenerSet<T>
    where T : Delegate
{
    public T[] Items { get; private set; } = [];

    public void Add(T listener) => Items = [.. Items, listener];

    /// <summary>Removes the first listener equal to <paramref name="listener"/>, if any.</summary>
    public void Remove(T listener)
    {
        var items = Items;
        var index = Array.IndexOf(items, listener);
        if (index < 0)
        {
            return;
        }
        var next = new T[items.Length - 1];
        Array.Copy(items, 0, next, 0, index);
        Array.Copy(items, index + 1, next, index, items.Length - index - 1);
        Items = next;
    }

    public void Clear() => Items = [];
}
