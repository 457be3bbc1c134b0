namespace ZuduzUzuzara2D;

/// <summary>A node of a <see cref="GenericQueue{T}"/>.</summary>
public sealed class ItemQueueNode<T>
{
    /// <summary>The next node towards the tail, or none.</summary>
    public ItemQueueNode<T>? next;

    /// <summary>The previous node towards the head, or none.</summary>
    public ItemQueueNode<T>? prev;

    /// <summary>The value held (shared, not owned).</summary>
    public T data;

    /// <summary>A detached node holding <paramref name="data"/>.</summary>
    public ItemQueueNode(T data)
    {
        this.data = data;
    }
}
