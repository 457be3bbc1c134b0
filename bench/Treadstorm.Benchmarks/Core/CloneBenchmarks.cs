/*
 * Measures Cloner.Clone on one template that Setup builds once and the benchmark only passes in.
 * The tree is made first and AddComponents then walks it from the root, giving 50 * 3 = 150
 * components.
 */
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Core;

/// <summary>Cloning a 50-object template with 3 components each.</summary>
[MemoryDiagnoser]
public class CloneBenchmarks
{
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _template = new SceneObject("Root");
        var parent = _template;
        // A multiple of 7 starts a new branch at the root and the others hang below the previous
        // part, which gives 7 chains of 7 objects: Part0 to Part6, Part7 to Part13 and so on.
        for (var i = 0; i < 49; i++)
        {
            var o = new SceneObject("Part" + i);
            o.SetParent(i % 7 == 0 ? _template : parent);
            parent = o;
        }
        AddComponents(_template, _template);
    }

    private static void AddComponents(SceneObject o, SceneObject root)
    {
        o.AddComponent<Stats>().Root = root;
        // The root has no parent and aims at itself, so these references stay inside the template.
        o.AddComponent<Aim>().Target = o.Parent ?? root;
        o.AddComponent<Path>().Points = [1f, 2f, 3f];
        foreach (var c in o.Children) AddComponents(c, root);
    }

    [Benchmark(Description = "clone of 50 objects x 3 components")]
    public SceneObject Clone() => Cloner.Clone(_template);

    private sealed class Stats : Behaviour
    {
        public float Life = 100f;
        public int Side = 1;
        public string Label = "unit";
        public SceneObject? Root;
    }

    private sealed class Aim : Behaviour
    {
        public SceneObject? Target;
        public float Angle = 45f;
    }

    private sealed class Path : Component
    {
        public float[] Points = [];
        public bool Loop = true;
    }
}
