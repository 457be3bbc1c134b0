using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>
/// One item rule: candidate spots at a fixed spacing, jittered, filtered by limits, white zones and a
/// probability, each given a template by weight and a reproducible offset, scale and rotation. Every
/// decision comes from the normalised value at the candidate position.
/// </summary>
[Serializable]
public sealed class ItemSet
{
    /// <summary>Templates to choose from.</summary>
    public ItemInfo[] items = [new ItemInfo()];

    /// <summary>Rule seed.</summary>
    public Seed seed = new();

    /// <summary>Chance that a surviving candidate is placed.</summary>
    public float probability = 0.5f;

    /// <summary>Spacing of candidate spots.</summary>
    public float distance = 1;

    /// <summary>Largest jitter of a spot, either way.</summary>
    public float scatter;

    /// <summary>Rule name (the generator asset's name once loaded).</summary>
    public string name = "set";

    /// <summary>Turn placed objects with the surface.</summary>
    public bool align_to_normal;

    /// <summary>Placed objects stay children of their block.</summary>
    public bool block_as_parent = true;

    /// <summary>Blocks bearing one of these tags get no items from this rule.</summary>
    public string[]? tags;

    /// <summary>Apply the upper limit <see cref="max_x"/>.</summary>
    public bool max_x_constraint;

    /// <summary>Upper limit of spot x.</summary>
    public float max_x;

    /// <summary>Apply the lower limit <see cref="min_x"/>.</summary>
    public bool min_x_constraint;

    /// <summary>Lower limit of spot x.</summary>
    public float min_x;

    /// <summary>Use alternating white zones and black gaps.</summary>
    public bool masking;

    /// <summary>x = shortest, y = longest white zone.</summary>
    public Vector3 white_bounds;

    /// <summary>x = shortest, y = longest black gap.</summary>
    public Vector3 black_bounds;

    /// <summary>Apply a position offset.</summary>
    public bool do_offset;

    /// <summary>(min, max) offsets along each axis.</summary>
    public Vector2 offset_x, offset_y, offset_z;

    /// <summary>Apply a uniform scale factor.</summary>
    public bool do_scale;

    /// <summary>(min, max) scale factor.</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>Add a rotation about the view axis.</summary>
    public bool do_rotation;

    /// <summary>(min, max) angle in degrees.</summary>
    public Vector2 rotation;

    /// <summary>Start and end x of the current white zone (run time).</summary>
    public Vector2 white_zone;

    /// <summary>+1 on the right side, −1 on the left (run time).</summary>
    public int side;

    /// <summary>Placements within the current white zone (run time).</summary>
    public int group_index;

    /// <summary>Placements on this side (run time).</summary>
    public int index;

    /// <summary>Total weight of the templates (run time).</summary>
    public int tw;

    /// <summary>Cumulative template weights (run time).</summary>
    public int[] weights = [];

    /// <summary>Marked for removal at the next walk of the rules.</summary>
    public bool wasted { get; private set; }

    int S => seed.value;

    /// <summary>A copy with copied templates and settings, the same seed record and tags, and fresh run-time state.</summary>
    public ItemSet clone => new()
    {
        items = items.Select(i => i.clone).ToArray(),
        seed = seed,
        probability = probability,
        distance = distance,
        scatter = scatter,
        name = name,
        align_to_normal = align_to_normal,
        block_as_parent = block_as_parent,
        tags = tags,
        max_x_constraint = max_x_constraint,
        max_x = max_x,
        min_x_constraint = min_x_constraint,
        min_x = min_x,
        masking = masking,
        white_bounds = white_bounds,
        black_bounds = black_bounds,
        do_offset = do_offset,
        offset_x = offset_x,
        offset_y = offset_y,
        offset_z = offset_z,
        do_scale = do_scale,
        scale = scale,
        do_rotation = do_rotation,
        rotation = rotation,
    };

    /// <summary>
    /// Sets the rule up for one side (<paramref name="_side"/> &lt; 0: left): refreshes the seed, places
    /// the first white zone and orders the templates by weight.
    /// </summary>
    public void init(int master_seed, int _side, RandomSource random)
    {
        wasted = false;
        side = _side < 0 ? -1 : 1;
        seed.initialize(master_seed, random);
        float start = (black_bounds.Y - black_bounds.X) * N(1, 0);
        white_zone = new Vector2(start, past_white(start));
        weights = WeightedChoice.sort_and_accumulate(items, i => i.weight, out tw);
    }

    /// <summary>The template entry chosen for position <paramref name="x"/>, or none without templates.</summary>
    public ItemInfo? get_item(float x) =>
        items.Length == 0 ? null : items[WeightedChoice.pick(weights, tw, N(1, x))];

    /// <summary>
    /// Plans a placement at candidate <paramref name="x"/> on a block spanning [x0, x1], or none when the
    /// spot is filtered out. Counts the placement on this side.
    /// </summary>
    public ItemInstantiationData? generate(float x, float x0, float x1, Block block)
    {
        float jittered = x + scatter * U(1, x);
        float spot = x0 <= jittered && jittered <= x1 ? jittered : x;
        if (!should_be_generated(spot))
            return null;

        var data = new ItemInstantiationData
        {
            item = get_item(x)?.prefab,
            block = block,
            do_offset = do_offset,
            do_rotation = do_rotation,
            do_scale = do_scale,
            align_to_normal = align_to_normal,
            block_as_parrent = block_as_parent,
            placement = (spot - x0) / block.width,
        };
        if (do_offset)
        {
            float r = N(2, x);
            data.offset = new Vector3(lerp(offset_x, r), lerp(offset_y, r), lerp(offset_z, r));
        }
        float sizeAndTurn = N(3, x);
        if (do_scale)
            data.scale = lerp(scale, sizeAndTurn);
        if (do_rotation)
            data.rotation = lerp(rotation, sizeAndTurn);

        index += side;
        if (masking)
            group_index += side;
        data.index = index;
        data.group_index = group_index;
        data.set = this;
        return data;
    }

    /// <summary>
    /// Whether a spot passes the limits, lies in the current white zone and wins the probability test.
    /// A spot beyond the zone moves the zones outward towards it and is rejected.
    /// </summary>
    public bool should_be_generated(float x)
    {
        if (!in_range(x))
            return false;
        if (masking && !in_white_zone(x))
        {
            if (x > 0)
                advance_right(x);
            else if (x < 0)
                advance_left(x);
            group_index = 0;
            return false;
        }
        return N(0, x) <= probability;
    }

    /// <summary>True when the block object bears one of the rule's tags.</summary>
    public bool BlockToFilter(SceneObject obj) => tags is not null && Array.IndexOf(tags, obj.Tag) >= 0;

    /// <summary>True when x passes both limits.</summary>
    public bool in_range(float x) =>
        !(min_x_constraint && x < min_x) && !(max_x_constraint && x > max_x);

    /// <summary>True when x lies in the current white zone.</summary>
    public bool in_white_zone(float x) => white_zone.X <= x && x <= white_zone.Y;

    /// <summary>Marks the rule for removal at the next walk of the rules.</summary>
    public void prepare_to_remove() => wasted = true;

    void advance_right(float x)
    {
        float c = white_zone.Y;
        while (c < x)
        {
            float start = past_gap(c);
            float end = past_white(start);
            white_zone = new Vector2(start, end);
            if (!(end > c))
                break; // zero-length zones and gaps would never reach x
            c = end;
        }
    }

    void advance_left(float x)
    {
        float z = white_zone.X;
        while (z > x)
        {
            float before = z;
            z -= gap_length(z);
            white_zone.Y = z;
            z -= white_length(z);
            white_zone.X = z;
            if (!(z < before))
                break; // zero-length zones and gaps would never reach x
        }
    }

    // Rightward the bounds are added one after the other (at + min + spread·N, left to right); leftward
    // the whole length is subtracted. Float sums in another order would move every later zone.
    float past_gap(float at) => at + black_bounds.X + (black_bounds.Y - black_bounds.X) * N(1, at);

    float past_white(float at) => at + white_bounds.X + (white_bounds.Y - white_bounds.X) * N(2, at);

    float gap_length(float at) => black_bounds.X + (black_bounds.Y - black_bounds.X) * N(1, at);

    float white_length(float at) => white_bounds.X + (white_bounds.Y - white_bounds.X) * N(2, at);

    float N(int seed_offset, float x) => NoiseSample.normalized_value(x, unchecked(S + seed_offset));

    float U(int seed_offset, float x) => NoiseSample.interpolated_uniform_value(x, unchecked(S + seed_offset), 1, 0, 1);

    static float lerp(Vector2 range, float r) => range.X + r * (range.Y - range.X);
}
