/*
 * Covers two double-ended queues. Queue chains Block objects through their own left and right
 * links, so its state lives partly in the blocks, and removal can leave old links behind.
 * GenericQueue wraps values in nodes, clears the links at its ends and can be enumerated
 * repeatedly.
 */
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Queues;

public class QueueTests
{
    [Fact]
    public void Block_queue_works_at_both_ends()
    {
        Block a = new(), b = new(), c = new();
        var q = new Queue();
        q.push(a);
        q.push(b);
        q.unshift(c);
        // Unshift puts c before a, so the chain reads c, a, b.
        Assert.Equal((3, c, b), (q.n, q.first, q.last));
        Assert.Same(a, c.right);
        Assert.Same(b, a.right);
        Assert.Same(b, q.pop());
        Assert.Equal((2, c, a), (q.count, q.first, q.last));
        Assert.Same(c, q.shift());
        Assert.Same(a, q.first);
        // A single remaining block is both first and last, so removing it has to clear both ends.
        Assert.Same(a, q.last);
        Assert.Same(a, q.pop());
        Assert.True(q.empty);
        Assert.Equal(0, q.count);
        Assert.Null(q.pop());
        Assert.Null(q.shift());
        Assert.True(q.empty);
    }

    [Fact]
    public void A_popped_block_pushed_again_restores_the_chain()
    {
        Block a = new(), b = new();
        var q = new Queue();
        q.push(a);
        q.push(b);
        q.pop();
        Assert.Same(b, a.right); // stale outward link
        // Pop leaves a.right pointing at b, so the end of the queue is known from last and the
        // count, not from a null link. Pushing again sets both links anew.
        q.push(b);
        Assert.Equal((a, b, 2), (q.first, q.last, q.n));
        Assert.Same(a, b.left);
    }

    [Fact]
    public void Nulify_empties_without_touching_blocks()
    {
        Block a = new(), b = new();
        var q = new Queue();
        q.push(a);
        q.push(b);
        q.nulify();
        Assert.True(q.empty);
        // The blocks stay linked to each other after the queue forgets them, so a walk must be
        // bounded by the queue's count.
        Assert.Same(b, a.right);
    }

    [Fact]
    public void Generic_queue_iterates_in_order_then_starts_again_at_the_head()
    {
        var q = new GenericQueue<string>();
        q.push("b");
        q.push("c");
        q.unshift("a");
        Assert.Equal(["a", "b", "c"], q.ToList());
        // A full pass leaves the cursor at null, and the next pass must start from the head again.
        Assert.Null(q.current);
        Assert.Equal(["a", "b", "c"], q.ToList());
        var seen = new List<string>();
        q.each(seen.Add);
        Assert.Equal(["a", "b", "c"], seen);
    }

    [Fact]
    public void Generic_queue_left_early_does_not_resume_midway()
    {
        var q = new GenericQueue<int>();
        q.push(1);
        q.push(2);
        // Breaking out leaves the pass unfinished after the value 1; the next one must still yield
        // 1 and 2.
        foreach (var v in q)
            break;
        Assert.Equal([1, 2], q.ToList());
    }

    [Fact]
    public void Generic_queue_pops_and_shifts_to_empty()
    {
        var q = new GenericQueue<int>();
        q.push(1);
        Assert.Equal(1, q.pop());
        Assert.Equal((null, null, 0), (q.first, q.last, q.count));
        q.push(1);
        q.push(2);
        q.push(3);
        Assert.Equal(3, q.pop());
        Assert.Equal(1, q.shift());
        // After removal at both ends only 2 is left, and its node must not point at the removed
        // neighbours.
        Assert.Null(q.first!.prev);
        Assert.Null(q.last!.next);
        Assert.Equal(2, q.shift());
        Assert.True(q.empty);
        // A queue of int throws when popped empty, whereas the block queue returns null.
        Assert.Throws<InvalidOperationException>(() => q.pop());
    }

    /// <summary>
    /// A null value only causes a log line; it still takes a place in the queue.
    /// </summary>
    [Fact]
    public void Pushing_a_missing_value_is_reported_and_still_counted()
    {
        var log = new MemoryLog();
        var q = new GenericQueue<string?>(log);
        q.push(null);
        Assert.Equal(1, q.count);
        Assert.Equal([new LogLine(LogLevel.Info, "Ahtung!!")], log.Lines);
    }
}
