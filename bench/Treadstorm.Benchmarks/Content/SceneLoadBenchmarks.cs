/*
 * Times three ways to get the same object tree: made by hand in code, built from a scene document
 * read beforehand, and read and built in one go. Setup writes a template and a scene file to a
 * temporary folder, then prepares the store, the document and the hand-built template that the
 * benchmarks share. The JSON text and the code path describe the same objects and values, so a
 * change to one has to be made in the other for the comparison to hold.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Content.Format;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Content;

/// <summary>
/// Loading a level-sized scene file: 200 instances of a 5-object template with an override each and
/// 300 plain objects with 3 components whose fields refer to their neighbours (1,301 objects), against
/// building the same objects with the same values in code.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    /// <summary>
    /// The total comes from 200 units * 5 objects + 1 parent named Units + 300 props = 1,301.
    /// </summary>
    private const int Instances = 200;
    private const int Plain = 300;

    private string _folder = null!;
    private ContentStore _store = null!;
    private ContentDocument _document = null!;
    private SceneObject _codeTemplate = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("treadstorm-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "Prefabs"));
        Directory.CreateDirectory(Path.Combine(_folder, "Scenes"));
        // The "@/" references are paths from the template's root, so Gun can name Tracks/Wheel
        // although Wheel is not below it. Wheel's Stats lists no values and keeps the field
        // defaults. BuildTemplateInCode mirrors this text.
        File.WriteAllText(Path.Combine(_folder, "Prefabs", "Unit.json"), """
            { "components": [ { "$type": "Stats", "Life": 100, "Label": "unit" }, { "$type": "Aim", "Target": "@/Gun", "Angle": 45 } ],
              "children": [
                { "name": "Tracks", "position": [0, -1], "children": [ { "name": "Wheel", "components": [ { "$type": "Stats" } ] } ] },
                { "name": "Gun", "position": [1, 0.5], "components": [ { "$type": "Aim", "Target": "@/Tracks/Wheel" } ] },
                { "name": "Body", "components": [ { "$type": "Track", "Points": [1, 2, 3] } ] } ] }
            """);
        var scene = new StringBuilder("{ \"objects\": [ { \"name\": \"Units\", \"children\": [\n");
        // The last entry ends in a comma like the others, here and in the prop loop, so the reader
        // has to accept a comma before a closing bracket.
        for (var i = 0; i < Instances; i++)
            scene.Append($$"""{ "template": "Prefabs/Unit", "name": "Unit {{i}}", "position": [{{i * 10}}, 40], "set": { "Stats.Life": {{50 + i}} } },""").Append('\n');
        scene.Append("] },\n");
        // Prop i aims at Prop i - 1; Math.Max makes Prop 0 aim at itself, as none comes before it.
        for (var i = 0; i < Plain; i++)
            scene.Append($$"""{ "name": "Prop {{i}}", "position": [{{i}}, 2, 0], "rotation": 15, "components": [ { "$type": "Stats", "Life": {{i}}, "Label": "prop" }, { "$type": "Aim", "Target": "@/Prop {{Math.Max(0, i - 1)}}", "Angle": 30 }, { "$type": "Track", "Points": [0, 1, 2, 3], "Loop": false } ] },""").Append('\n');
        File.WriteAllText(Path.Combine(_folder, "Scenes", "Level.json"), scene.Append("] }").ToString());

        // The "$type" names in both files refer to these three classes, so they are registered
        // before the store reads anything.
        var types = new ContentTypes();
        types.Register(typeof(Stats));
        types.Register(typeof(Aim));
        types.Register(typeof(Track));
        _store = new ContentStore(_folder, types: types);
        _document = _store.ReadScene("Scenes/Level");
        // Loaded here so that the template's first load does not fall into a measured run.
        _store.Load<Template>("Prefabs/Unit");
        _codeTemplate = BuildTemplateInCode();
    }

    /// <summary>
    /// The folder stays until the runs are over, because ReadAndBuild asks the store for the scene
    /// in each invocation.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "same objects built in code")]
    public List<SceneObject> BuildInCode()
    {
        var units = new SceneObject("Units");
        for (var i = 0; i < Instances; i++)
        {
            var unit = Cloner.Clone(_codeTemplate);
            unit.Name = "Unit " + i;
            unit.Transform.LocalPosition = new Vector3(i * 10, 40, 0);
            unit.GetComponent<Stats>()!.Life = 50 + i;
            // The position set above is local, and without keepWorldPlacement it stays as given
            // under the new parent.
            unit.SetParent(units, keepWorldPlacement: false);
        }
        var roots = new List<SceneObject> { units };
        for (var i = 0; i < Plain; i++)
        {
            var prop = new SceneObject("Prop " + i);
            prop.Transform.LocalPosition = new Vector3(i, 2, 0);
            prop.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 15));
            var stats = prop.AddComponent<Stats>();
            stats.Life = i;
            stats.Label = "prop";
            // The list starts with Units, so roots[i] is Prop i - 1: for i = 5 it holds Units and
            // Props 0 to 4, and roots[5] is Prop 4. Prop 0 would find Units there, hence its own
            // case.
            prop.AddComponent<Aim>().Target = i == 0 ? prop : roots[i];
            prop.GetComponent<Aim>()!.Angle = 30;
            var track = prop.AddComponent<Track>();
            track.Points = [0, 1, 2, 3];
            track.Loop = false;
            roots.Add(prop);
        }
        return roots;
    }

    [Benchmark(Description = "build from the read file")]
    public IReadOnlyList<SceneObject> BuildFromDocument()
    {
        // Starts from the document read in Setup, so reading the scene file is not part of the
        // time.
        var builder = new ObjectBuilder(_document, _store);
        builder.Finish();
        return builder.Roots;
    }

    [Benchmark(Description = "read and build the file")]
    public IReadOnlyList<SceneObject> ReadAndBuild()
    {
        var builder = new ObjectBuilder(_store.ReadScene("Scenes/Level"), _store);
        builder.Finish();
        return builder.Roots;
    }

    private static SceneObject BuildTemplateInCode()
    {
        var root = new SceneObject("Unit");
        var stats = root.AddComponent<Stats>();
        stats.Label = "unit";
        var tracks = new SceneObject("Tracks");
        tracks.Transform.LocalPosition = new Vector3(0, -1, 0);
        tracks.SetParent(root, false);
        var wheel = new SceneObject("Wheel");
        wheel.AddComponent<Stats>();
        wheel.SetParent(tracks, false);
        var gun = new SceneObject("Gun");
        gun.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        gun.AddComponent<Aim>().Target = wheel;
        gun.SetParent(root, false);
        var body = new SceneObject("Body");
        body.AddComponent<Track>().Points = [1, 2, 3];
        body.SetParent(root, false);
        // Aim comes last because its target, the gun, has to exist first; the root still gets
        // Stats before Aim, as in the file.
        var aim = root.AddComponent<Aim>();
        aim.Target = gun;
        aim.Angle = 45;
        return root;
    }

    public sealed class Stats : Behaviour
    {
        /// <summary>
        /// BuildTemplateInCode leaves Life alone and relies on this default to match the 100 in
        /// Unit.json.
        /// </summary>
        public float Life = 100f;
        public string Label = "";
    }

    public sealed class Aim : Behaviour
    {
        public SceneObject? Target;
        public float Angle;
    }

    public sealed class Track : Component
    {
        public float[] Points = [];
        public bool Loop = true;
    }
}
