using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Benchmarks.UI;

/// <summary>
/// What the user interface, animation and sound add to a headless frame: the 30-control overlay with
/// its pointer pass and draw list, 20 animators playing looped clips, 20 clip animations and 10
/// looping sounds, against the bare frame of an empty engine in the same run. Steady state must not
/// allocate.
/// </summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks
{
    private HeadlessHost _bare = null!;
    private OverlayBenchmarkScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = new HeadlessHost();
        _scene = new OverlayBenchmarkScene();
        var engine = _scene.Host.Engine;
        engine.Scene.CreateObject("Main Camera").AddComponent<AudioListener>();
        var bob = new AnimationClip(
        [
            new AnimationTrack("", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.5f, Vector3.UnitY), new(1f, Vector3.Zero)]),
            new AnimationTrack("", TrackProperty.LocalRotation, [new(0f, Vector3.Zero), new(1f, new Vector3(0, 0, 360))]),
        ], 1f, loop: true);
        var controller = new AnimatorController([new AnimatorState("Bob", bob)], []);
        var sound = new AudioClip(new short[8000], 1, 8000);
        for (var i = 0; i < 20; i++)
        {
            var o = engine.Scene.CreateObject($"Unit {i}");
            o.AddComponent<Animator>().Controller = controller;
            var child = engine.Scene.CreateObject("Flag", o);
            child.AddComponent<Animation>().Clip = bob;
            if (i >= 10) continue;
            var source = o.AddComponent<AudioSource>();
            source.Clip = sound;
            source.Loop = true;
            source.Play();
        }
        _scene.Host.RunFrames(10);
        _bare.RunFrames(10);
    }

    [Benchmark(Baseline = true, Description = "bare headless frame")]
    public void BareFrame() => _bare.Step();

    [Benchmark(Description = "frame + overlay draw list, 20 animators, 20 animations, 10 sounds")]
    public int Frame()
    {
        _scene.Host.Step();
        return _scene.Ui.BuildDrawList().VertexCount;
    }
}
