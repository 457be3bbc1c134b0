using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// The terrain demonstration: layered generated ground (soil, a grass band, a road tagged "road"),
/// index events that change the noise and insert custom blocks, item rules scattering rocks, trees
/// and collectable coins, a car and a camera following it, and the F3 debug overlay.
/// </summary>
public static class TerrainDemoScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "TerrainDemo";

    /// <summary>Builds the scene in a new scene of <paramref name="engine"/> and runs it.</summary>
    public static Scene Load(Engine engine)
    {
        var scene = engine.NewScene(Name);
        var art = new TerrainDemoArt();

        var spawn = scene.CreateObject("Spawn");
        spawn.Tag = "Respawn";
        spawn.Transform.Position = new Vector3(2, 16, 0);
        var car = BuildCar(scene, art);

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 12, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 14;
        cam.BackgroundColor = new Color(0.62f, 0.8f, 0.95f);
        camera.AddComponent<FollowTransform>().tracking_transform = car;
        camera.AddComponent<OrthographicCameraBounds>();

        var shapes = scene.CreateObject("Custom blocks");
        shapes.Transform.Position = new Vector3(0, -500, 0);
        var hill = Hill(scene, shapes, art);
        var dip = Dip(scene, shapes);
        var bump = Bump(scene, shapes);

        var example = scene.CreateObject("Generation example");
        example.AddComponent<CustomGenerationExample>();

        var terrainObject = new SceneObject("Terrain");
        var terrain = terrainObject.AddComponent<ZuduzUzuzara>();
        terrain.master_seed = new Seed { value = 20_260_101, type = Seed.Type.constant };
        terrain.agent = car;
        terrain.noise_list = Hills();
        terrain.mesh_structure = Layers(engine, art);
        terrain.item_generators = [Rocks(art), Trees(art), Coins(art)];
        terrain.generation_scripts = [example];
        terrain.actions =
        [
            new IndexEvent { name = "first hill", start = 3, actions = [new InsertBlockAction { block = hill, random_state = false }] },
            new IndexEvent
            {
                name = "shapes now and then",
                type = IndexEvent.EType.ray,
                start = 6,
                step = 4,
                probability = 0.8f,
                actions = [new InsertRandomBlockAction { blocks = { blocks = [new() { block = dip, weight = 2 }, new() { block = bump, weight = 1 }] } }],
            },
            new IndexEvent { name = "flatlands", start = 12, actions = [new ChangeNoiseAction { noise = Flat(), iterations = 3 }] },
            new IndexEvent
            {
                name = "back to the hills",
                start = 24,
                actions = [new ModifyNoiseSampleApplyAction { slope = 0.15f, iterations = 4, data = [new() { index = 0, amplitude = 5, length = 35, smoothnes = 1 }] }],
            },
            new IndexEvent { name = "steep left", start = -4, actions = [new ModifyNoiseSampleAction { slope = -0.25f, iterations = 2 }] },
        ];
        scene.Add(terrainObject);

        scene.CreateObject("Debug overlay").AddComponent<TerrainDebugOverlay>();
        return scene;
    }

    /// <summary>
    /// The car: a root carrying the spawn behaviour, a body tagged "Player" and two sprung wheels that
    /// drive while they touch the road. Returns the body, which the camera and the terrain follow.
    /// </summary>
    static SceneObject BuildCar(Scene scene, TerrainDemoArt art)
    {
        var root = scene.CreateObject("Car");
        root.AddComponent<CarManager>();

        var body = scene.CreateObject("Body", root);
        body.Tag = "Player";
        body.AddComponent<SpriteRenderer>().Sprite = art.Body;
        var bodyRigid = body.AddComponent<RigidBody>();
        bodyRigid.Mass = 6;
        bodyRigid.AngularDamping = 2;
        body.AddComponent<BoxCollider>().Size = new Vector2(3.9f, 0.7f);
        var centre = scene.CreateObject("centre of mass", body);
        centre.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        var chassis = body.AddComponent<Car>();
        chassis.center_of_mass = centre;
        chassis.moment_of_inertia_ratio = 3;

        foreach (float x in (float[])[-1.35f, 1.35f])
        {
            var mount = scene.CreateObject(x < 0 ? "rear mount" : "front mount", root);
            mount.Transform.LocalPosition = new Vector3(x, -0.75f, 0);
            mount.AddComponent<WheelMount>();
            var wheelObject = scene.CreateObject(x < 0 ? "Rear wheel" : "Front wheel", root);
            wheelObject.Transform.LocalPosition = mount.Transform.LocalPosition;
            wheelObject.AddComponent<SpriteRenderer>().Sprite = art.Wheel;
            wheelObject.AddComponent<RigidBody>().Mass = 0.5f;
            var tyre = wheelObject.AddComponent<CircleCollider>();
            tyre.Radius = 0.5f;
            tyre.Material = new PhysicsMaterial { Path = "Terrain/tyre", Friction = 1.2f };
            var wheel = wheelObject.AddComponent<Wheel>();
            wheel.car = bodyRigid;
            wheel.max_tor = 1100;
        }
        return body;
    }

    static NoiseList Hills() => new()
    {
        Path = "Terrain/hills",
        slope = 0.02f,
        samples =
        [
            new NoiseSample { amplitude = 4, length = 30 },
            new NoiseSample { amplitude = 1.5f, length = 11, smoothnes = 0.8f },
            new NoiseSample { amplitude = 0.3f, length = 3, smoothnes = 0.6f },
        ],
    };

    static NoiseList Flat() => new()
    {
        Path = "Terrain/flat",
        samples = [new NoiseSample { amplitude = 0.6f, length = 25 }],
    };

    static MeshStructure Layers(Engine engine, TerrainDemoArt art)
    {
        int ground = Math.Max(0, engine.Project.NameToLayer("GroundObject"));
        return new MeshStructure
        {
            Path = "Terrain/layers",
            meshes =
            [
                new MeshGenerator("soil")
                {
                    thickness = 40, tile_size = 4, layer = ground, tag = "Ground",
                    collider_type = GeneratedMesh.ColliderType.edge_top,
                    material = new Material { Path = "Terrain/soil", Texture = art.Dirt, WrapMode = WrapMode.Repeat },
                },
                new MeshGenerator("grass")
                {
                    type = MeshGenerator.MeshType.top, gap = -0.9f, thickness = 1.1f, tile_size = 2,
                    material = new Material { Path = "Terrain/grass", Texture = art.Grass, WrapMode = WrapMode.Repeat },
                    offset = new Vector3(0, 0, -0.1f),
                },
                new MeshGenerator("road")
                {
                    type = MeshGenerator.MeshType.road, thickness = 0.45f, tile_size = 2, layer = ground, tag = "road",
                    collider_type = GeneratedMesh.ColliderType.edge_top,
                    material = new Material { Path = "Terrain/road", Texture = art.Road, WrapMode = WrapMode.Repeat },
                    offset = new Vector3(0, 0, -0.2f),
                },
            ],
        };
    }

    static ItemGenerator Rocks(TerrainDemoArt art) => Rule("rocks", Template("rock", art.Rock, -0.05f), r =>
    {
        r.distance = 3;
        r.scatter = 1.2f;
        r.probability = 0.35f;
        r.align_to_normal = true;
        r.do_scale = true;
        r.scale = new Vector2(0.6f, 1.4f);
    });

    static ItemGenerator Trees(TerrainDemoArt art) => Rule("trees", Template("tree", art.Tree, 0.3f), r =>
    {
        r.distance = 4;
        r.scatter = 1.5f;
        r.probability = 0.7f;
        r.masking = true;
        r.white_bounds = new Vector3(8, 20, 0);
        r.black_bounds = new Vector3(10, 30, 0);
        r.do_scale = true;
        r.scale = new Vector2(0.7f, 1.3f);
        r.do_offset = true;
        r.offset_z = new Vector2(0.3f, 0.3f);
    });

    static ItemGenerator Coins(TerrainDemoArt art)
    {
        var coin = new SceneObject("coin");
        coin.AddComponent<SpriteRenderer>().Sprite = art.Coin;
        var trigger = coin.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        coin.AddComponent<Collectable>();
        return Rule("coins", coin, r =>
        {
            r.distance = 2;
            r.probability = 0.9f;
            r.masking = true;
            r.white_bounds = new Vector3(4, 8, 0);
            r.black_bounds = new Vector3(15, 40, 0);
            r.do_offset = true;
            r.offset_y = new Vector2(1.2f, 1.2f);
            r.offset_z = new Vector2(-0.3f, -0.3f);
            r.min_x_constraint = true;
            r.min_x = 10;
        });
    }

    static ItemGenerator Rule(string name, SceneObject template, Action<ItemSet> configure)
    {
        var generator = new ItemGenerator { Path = "Terrain/" + name };
        generator.itemset.items = [new ItemInfo { prefab = template }];
        generator.itemset.seed = new Seed { type = Seed.Type.master };
        configure(generator.itemset);
        generator.OnAfterLoad();
        return generator;
    }

    static SceneObject Template(string name, Sprite sprite, float z)
    {
        var template = new SceneObject(name);
        var look = new SceneObject("look");
        look.SetParent(template, keepWorldPlacement: false);
        look.Transform.LocalPosition = new Vector3(0, 0, z);
        look.AddComponent<SpriteRenderer>().Sprite = sprite;
        return template;
    }

    static CustomBlock Shape(Scene scene, SceneObject parent, string name, CustomBlock.InsertType type, params Vector3[] anchors)
    {
        var o = scene.CreateObject(name, parent);
        var shape = o.AddComponent<CustomBlock>();
        shape.editor_reset();
        shape.type = type;
        for (int i = 1; i < anchors.Length - 1; i++)
            shape.add_arc();
        for (int i = 0; i < anchors.Length; i++)
            shape.set_point(3 * i, anchors[i]);
        return shape;
    }

    static CustomBlock Hill(Scene scene, SceneObject parent, TerrainDemoArt art)
    {
        var hill = Shape(scene, parent, "hill", CustomBlock.InsertType.insert, new(0, 0, 0), new(14, 6, 0), new(26, 6, 0), new(40, 3, 0));
        var flag = scene.CreateObject("flag", hill.SceneObject);
        flag.Transform.LocalPosition = new Vector3(20, 6, 0.2f);
        flag.AddComponent<SpriteRenderer>().Sprite = art.Flag;
        hill.objects = [flag];
        return hill;
    }

    static CustomBlock Dip(Scene scene, SceneObject parent)
    {
        var dip = Shape(scene, parent, "dip", CustomBlock.InsertType.blend, new(0, 0, 0), new(12, -5, 0), new(24, 0, 0));
        dip.blend_curve = WeightCurve.Of((0, 0), (0.5f, 1), (1, 0));
        dip.override_height = false;
        return dip;
    }

    static CustomBlock Bump(Scene scene, SceneObject parent)
    {
        var bump = Shape(scene, parent, "bump", CustomBlock.InsertType.addition, new(0, 0, 0), new(10, 4, 0), new(20, 0, 0));
        bump.blend_curve = WeightCurve.Of((0, 0), (0.5f, 1), (1, 0));
        bump.insert_layer = CustomBlock.InsertLayer.basic_only;
        return bump;
    }
}
