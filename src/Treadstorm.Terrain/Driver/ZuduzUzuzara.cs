using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>
/// Endless 2D ground: builds a first block at its own position when created, then keeps
/// <see cref="blocks_total"/> blocks active around the <see cref="agent"/>, adding one block per frame
/// at most on the side the agent moves to. Blocks left behind are hidden and shown again, never rebuilt.
/// Side 1 is the right of the first block (indices ≥ 0), side 0 its left.
/// </summary>
public sealed partial class ZuduzUzuzara : Behaviour
{
    /// <summary>Seed that seeds of type master take.</summary>
    public Seed master_seed = new();

    /// <summary>Number of blocks kept active.</summary>
    public int blocks_total = 6;

    /// <summary>Line segments per ordinary block.</summary>
    public int segments = 40;

    /// <summary>Width of an ordinary block, in world units and in noise space.</summary>
    public float block_size = 20;

    /// <summary>The object whose x position drives generation.</summary>
    public SceneObject? agent;

    /// <summary>Noise of the first block.</summary>
    public NoiseList? noise_list;

    /// <summary>Render layers of every block.</summary>
    public MeshStructure? mesh_structure;

    /// <summary>Index events tested before each new block.</summary>
    public List<IndexEvent> actions = [];

    /// <summary>Item rules copied to both sides at start.</summary>
    public ItemGenerator?[]? item_generators;

    /// <summary>Objects whose <see cref="ICustomGenerator"/> behaviours are told that generation starts.</summary>
    public SceneObject?[]? generation_scripts;

    /// <summary>Per side: the next block built there is shifted to meet its neighbour.</summary>
    [NotCloned] public bool[] overriden_height = [false, false];

    /// <summary>Per side: pending transition noises, the next to use on top.</summary>
    [NotCloned] public Stack<Noise>?[] blended_noise = [null, null];

    /// <summary>Per side: item rules in force.</summary>
    [NotCloned] public List<ItemSet>[]? items;

    /// <summary>Per side: that side's own clones of the mesh structure's layers.</summary>
    [NotCloned] public List<MeshGenerator>[]? meshes;

    /// <summary>The active blocks, left to right.</summary>
    [NotCloned] public Queue? active_blocks;

    /// <summary>Hidden blocks beyond the right end (last hidden on top).</summary>
    [NotCloned] public Stack<Block> right_sleep = new();

    /// <summary>Hidden blocks beyond the left end (last hidden on top).</summary>
    [NotCloned] public Stack<Block> left_sleep = new();

    /// <summary>How far ahead of the agent the ground must reach.</summary>
    [NotCloned] public float gen_distance;

    /// <summary>The message of a refused insertion.</summary>
    public readonly string insert_error = "Inserting allowed in on_generation event handler only.";

    /// <summary>Custom block chosen for the block being built.</summary>
    [NotCloned] public CustomBlock? inserted_block;

    /// <summary>That custom block's sampled line.</summary>
    [NotCloned] public Vector3[]? custom_verts;

    /// <summary>That line's width.</summary>
    [NotCloned] public float custom_size;

    /// <summary>True only while the block being built may still be replaced.</summary>
    [NotCloned] public bool insert_allowed;

    /// <summary>True while a new block is being generated.</summary>
    [NotCloned] public bool gen_phase;

    /// <summary>True from the start of generation until the first blocks are built.</summary>
    [NotCloned] public bool initial_generation;

    /// <summary>Raised after each new block is complete.</summary>
    public event BlockEvent? on_generation_over;

    /// <summary>Raised for each instantiated item.</summary>
    public event ItemEvent? on_item_generated;

    /// <summary>Raised before each new block, with its index.</summary>
    public event PreGenerationEvent? on_generation;

    /// <summary>Index of the block most recently generated.</summary>
    public int index { get; set; }

    /// <summary>True when the current index is on the right side (≥ 0).</summary>
    public bool is_right_side => index >= 0;

    /// <summary>The side (1 right, 0 left) the current index selects.</summary>
    int side => is_right_side ? 1 : 0;

    internal RandomSource random => LiveEngine.Random;

    internal ILog log => LiveEngine.Log;

    /// <summary>Clears, generates the first blocks and sets how far ahead the ground must reach.</summary>
    protected override void OnCreate()
    {
        clear();
        StartGeneration();
        if (!active_blocks!.empty)
        {
            var first = active_blocks.first!;
            var last = active_blocks.last!;
            float span = right_end(last) - left_edge(first);
            gen_distance = MathF.Min(block_size * blocks_total / 3, span);
        }
    }

    /// <summary>Builds the first <see cref="blocks_total"/> blocks, unless some already exist.</summary>
    public void StartGeneration()
    {
        init();
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (!active_blocks!.empty)
            return;
        if (noise_list is null)
        {
            log.Error("Noise list is required");
            return;
        }
        if (mesh_structure is null)
        {
            log.Error("Mesh structure is required");
            return;
        }

        overriden_height = [false, false];
        if (master_seed.type == Seed.Type.random)
            master_seed.initialize(master_seed.value, random);

        items = [[], []];
        meshes = [[], []];
        for (int s = 0; s < 2; s++)
        {
            foreach (var generator in item_generators ?? [])
            {
                if (generator is null)
                {
                    log.Warning("item is null in quick terrain items");
                    continue;
                }
                var rule = generator.rule.clone;
                rule.init(master_seed.value, s == 0 ? -1 : 1, random);
                items[s].Add(rule);
            }
            foreach (var g in mesh_structure.meshes)
                meshes[s].Add(g.clone);
        }
        blended_noise = [null, null];
        tell_generation_scripts();

        build_root_block();
        for (int j = 1; j < blocks_total; j++)
            add_block(right: j % 2 == 1);
        initial_generation = false;
    }

    /// <summary>Forgets all generated state without destroying any object.</summary>
    public void re_init()
    {
        init();
        inserted_block = null;
        items = null;
        meshes = null;
        on_generation_over = null;
        on_item_generated = null;
        on_generation = null;
        active_blocks!.nulify();
    }

    /// <summary>Keeps edited values in range; a master seed of type master becomes constant.</summary>
    public void editor_validate()
    {
        if (segments <= 0)
            segments = 1;
        if (block_size < 0.1f)
            block_size = 0.1f;
        if (blocks_total <= 1)
            blocks_total = 2;
        if (master_seed.type == Seed.Type.master)
            master_seed.type = Seed.Type.constant;
    }

    void init()
    {
        active_blocks ??= new Queue();
        actions ??= [];
        initial_generation = true;
        right_sleep = new Stack<Block>();
        left_sleep = new Stack<Block>();
    }

    /// <summary>Forgets the generated state and destroys every child object at once.</summary>
    void clear()
    {
        re_init();
        var children = SceneObject.Children.ToArray();
        foreach (var child in children)
            child.DestroyImmediate();
    }

    void tell_generation_scripts()
    {
        var found = new List<ICustomGenerator>();
        foreach (var script in generation_scripts ?? [])
        {
            if (script is null)
                continue;
            found.Clear();
            script.GetComponents(found);
            foreach (var generator in found)
                generator.InitiateGeneration(this);
        }
    }

    static float left_edge(Block block) => block.Transform.Position.X;

    static float right_end(Block block) => block.Transform.Position.X + block.width;
}
