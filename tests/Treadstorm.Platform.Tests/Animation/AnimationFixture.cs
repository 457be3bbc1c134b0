using System.Numerics;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Animations;

/// <summary>Clips for the animation tests: a move of a child, a fade, a hide.</summary>
internal static class Clips
{
    /// <summary>Moves the child "Barrel" from x 0 to x −1 over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Recoil(float length = 1f, bool loop = false) =>
        new([new AnimationTrack("Barrel", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(length, new Vector3(-1, 0, 0))])], length, loop)
        { Path = "Animations/Recoil" };

    /// <summary>Holds the object's x scale at <paramref name="x"/> (marks which state is playing).</summary>
    public static AnimationClip Marker(string name, float x, float length = 1f, bool loop = true) =>
        new([new AnimationTrack("", TrackProperty.LocalScale, [new(0f, new Vector3(x, 1, 1))])], length, loop) { Path = "Animations/" + name };

    public static (HeadlessHost host, SceneObject rig) Rig()
    {
        var stage = new Stage();
        var rig = stage.Object("Soldier");
        stage.Object("Barrel", parent: rig);
        return (stage.Host, rig);
    }
}
