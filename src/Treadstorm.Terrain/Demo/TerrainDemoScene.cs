using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// The terrain demonstration: layered generated ground (soil, a grass band, a road tagged "road"),
/// index events that change the noise and insert custom blocks, item rules scattering rocks, trees
/// and collectable coins, a car and a camera following it, and the F3 debug overlay. The noise lists,
/// the layer structure and the item rules are the settings assets under "Terrain/" in the content
/// folder, the pictures those under "Terrain/Art/".
/// </summary>
public static class TerrainDemoScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "TerrainDemo";

    /// <summary>
    /// Fills <paramref name="scene"/>, which is not live yet, with the demonstration; its assets come
    /// from the engine's content store, which must read textures and sprites. Registered with the scene
    /// manager under <see cref="Name"/>.
    /// </summary>
    /// <exception cref="ContentException">A settings asset is missing or cannot be read.</exception>
    public static void Build(Scene scene)
    {
        var content = scene.Engine.Content;
        content.Types.RegisterAssembly(typeof(ZuduzUzuzara).Assembly);
        var art = new TerrainDemoArt(content);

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
        terrain.noise_list = content.Load<NoiseList>("Terrain/Noise/Hills");
        terrain.mesh_structure = Dressed(content.Load<MeshStructure>("Terrain/Layers"), art);
        terrain.item_generators =
        [
            Filled(content.Load<ItemGenerator>("Terrain/Items/Rocks"), Template("rock", art.Rock, -0.05f)),
            Filled(content.Load<ItemGenerator>("Terrain/Items/Trees"), Template("tree", art.Tree, 0.3f)),
            Filled(content.Load<ItemGenerator>("Terrain/Items/Coins"), Coin(art)),
        ];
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
            new IndexEvent { name = "flatlands", start = 12, actions = [new ChangeNoiseAction { noise = content.Load<NoiseList>("Terrain/Noise/Flat"), iterations = 3 }] },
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
        // The scene is live: the car applies its settings as it is added, so they are set beforehand.
        body.AddComponent(new Car { center_of_mass = centre, moment_of_inertia_ratio = 3 });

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

    /// <summary>Gives the layers of the structure their textured materials, by layer name.</summary>
    static MeshStructure Dressed(MeshStructure structure, TerrainDemoArt art)
    {
        foreach (var layer in structure.meshes)
        {
            var texture = layer.name switch { "soil" => art.Dirt, "grass" => art.Grass, "road" => art.Road, _ => null };
            if (texture is not null)
                layer.material = new Material { Path = "Terrain/" + layer.name, Texture = texture, WrapMode = WrapMode.Repeat };
        }
        return structure;
    }

    /// <summary>Gives an item rule its template.</summary>
    static ItemGenerator Filled(ItemGenerator generator, SceneObject template)
    {
        generator.itemset.items = [new ItemInfo { prefab = template }];
        return generator;
    }

    /// <summary>A coin that the car collects: a sprite with a small trigger.</summary>
    static SceneObject Coin(TerrainDemoArt art)
    {
        var coin = new SceneObject("coin");
        coin.AddComponent<SpriteRenderer>().Sprite = art.Coin;
        var trigger = coin.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        coin.AddComponent<Collectable>();
        return coin;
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
