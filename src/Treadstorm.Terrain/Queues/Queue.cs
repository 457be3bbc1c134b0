namespace ZuduzUzuzara2D;

/// <summary>
/// The window of active blocks, left to right. The links live in the blocks themselves
/// (<see cref="Block.left"/>, <see cref="Block.right"/>); outward links of the end blocks and links of
/// removed blocks are stale and never followed.
/// </summary>
public sealed class Queue
{
    /// <summary>Leftmost block, or none.</summary>
    public Block? first;

    /// <summary>Rightmost block, or none.</summary>
    public Block? last;

    /// <summary>Number of blocks in the queue.</summary>
    public int n;

    /// <summary>True when the queue holds no block.</summary>
    public bool empty => first is null;

    /// <summary>Number of blocks in the queue.</summary>
    public int count => n;

    /// <summary>Appends a block at the right end.</summary>
    public void push(Block block)
    {
        if (last is null)
        {
            first = block;
        }
        else
        {
            last.right = block;
            block.left = last;
        }
        last = block;
        n++;
    }

    /// <summary>Prepends a block at the left end.</summary>
    public void unshift(Block block)
    {
        if (first is null)
        {
            last = block;
        }
        else
        {
            first.left = block;
            block.right = first;
        }
        first = block;
        n++;
    }

    /// <summary>Removes and returns the rightmost block (none when empty). Links are not cleared.</summary>
    public Block? pop()
    {
        var removed = last;
        if (first != last)
        {
            last = last!.left;
            n--;
        }
        else
        {
            nulify();
        }
        return removed;
    }

    /// <summary>Removes and returns the leftmost block (none when empty). Links are not cleared.</summary>
    public Block? shift()
    {
        var removed = first;
        if (first != last)
        {
            first = first!.right;
            n--;
        }
        else
        {
            nulify();
        }
        return removed;
    }

    /// <summary>Empties the queue without touching any block.</summary>
    public void nulify()
    {
        n = 0;
        first = null;
        last = null;
    }
}
