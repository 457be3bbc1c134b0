using System.Collections;
using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>
/// A doubly linked queue of values that is its own iterator: only one iteration may run at a time,
/// since the cursor <see cref="current"/> lives in the queue. <c>push</c>/<c>pop</c> work on the tail,
/// <c>unshift</c>/<c>shift</c> on the head.
/// </summary>
public sealed class GenericQueue<T> : IEnumerable<T>, IEnumerator<T>
{
    readonly ILog? _log;

    /// <summary>Head node, or none.</summary>
    public ItemQueueNode<T>? first;

    /// <summary>Tail node, or none.</summary>
    public ItemQueueNode<T>? last;

    /// <summary>Iteration cursor; none before the first step and after the end.</summary>
    public ItemQueueNode<T>? current;

    /// <summary>An empty queue; <paramref name="log"/> receives the report of a missing value pushed.</summary>
    public GenericQueue(ILog? log = null)
    {
        _log = log;
    }

    /// <summary>Number of elements.</summary>
    public int count { get; private set; }

    /// <summary>True when the queue holds no element.</summary>
    public bool empty => first is null;

    /// <summary>Appends at the tail. A missing value is reported as "Ahtung!!" and still appended.</summary>
    public void push(T item)
    {
        if (item is null)
            _log?.Info("Ahtung!!");
        var node = new ItemQueueNode<T>(item);
        if (last is not null)
        {
            last.next = node;
            node.prev = last;
        }
        else
        {
            first = node;
        }
        last = node;
        count++;
    }

    /// <summary>Prepends at the head.</summary>
    public void unshift(T item)
    {
        var node = new ItemQueueNode<T>(item);
        if (first is not null)
        {
            first.prev = node;
            node.next = first;
        }
        else
        {
            last = node;
        }
        first = node;
        count++;
    }

    /// <summary>Removes the tail and returns its value. The queue must not be empty.</summary>
    public T pop()
    {
        var tail = last ?? throw new InvalidOperationException("pop on an empty queue");
        if (tail == first)
        {
            clear_ends();
        }
        else
        {
            last = tail.prev!;
            last.next = null;
            count--;
        }
        return tail.data;
    }

    /// <summary>Removes the head and returns its value. The queue must not be empty.</summary>
    public T shift()
    {
        var head = first ?? throw new InvalidOperationException("shift on an empty queue");
        if (head == last)
        {
            clear_ends();
        }
        else
        {
            first = head.next!;
            first.prev = null;
            count--;
        }
        return head.data;
    }

    /// <summary>Empties the queue and resets the cursor.</summary>
    public void nulify()
    {
        clear_ends();
        current = null;
    }

    /// <summary>Calls <paramref name="callback"/> for every value from head to tail, leaving the cursor alone.</summary>
    public void each(Action<T> callback)
    {
        for (var node = first; node is not null; node = node.next)
            callback(node.data);
    }

    /// <summary>Hands out the queue itself as the iterator.</summary>
    public IEnumerator<T> GetEnumerator() => this;

    IEnumerator IEnumerable.GetEnumerator() => this;

    /// <summary>The value at the cursor.</summary>
    public T Current => current!.data;

    object? IEnumerator.Current => Current;

    /// <summary>Steps the cursor; at the end the cursor is reset and false returned.</summary>
    public bool MoveNext()
    {
        current = current is null ? first : current.next;
        return current is not null;
    }

    /// <summary>Puts the cursor before the head.</summary>
    public void Reset() => current = null;

    /// <summary>Ends an iteration: the cursor is reset, so an iteration left early does not resume midway.</summary>
    public void Dispose() => current = null;

    void clear_ends()
    {
        first = null;
        last = null;
        count = 0;
    }
}
