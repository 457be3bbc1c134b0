using System.Numerics;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// One-shot effects (explosions, muzzle flashes) shown again instead of cloned anew, so that firing
/// and hits allocate nothing once each effect has been seen: a clone made here is switched off, not
/// destroyed, when its clip ends, and the next request for its template shows it again, placed as a
/// fresh clone would be. The projectile pool keeps one for its scene.
/// </summary>
public sealed class EffectPool
{
    /// <summary>The clones made here, one list per template in the order they were made.</summary>
    private readonly List<(Template Template, List<SceneObject> Clones)> _byTemplate = new();

    /// <summary>
    /// Shows <paramref name="template"/> at a world position and rotation with the template's scale, its
    /// x scale multiplied by <paramref name="mirrorX"/>, under <paramref name="parent"/> (the scene root
    /// when none) keeping that world placement: through the scene's pool when it has one, else as a
    /// plain clone.
    /// </summary>
    public static SceneObject Show(Component owner, Template template, Vector3 position, Quaternion rotation,
        SceneObject? parent = null, float mirrorX = 1f)
    {
        if (ObjectPooler.SharedInstance is { IsDestroyed: false } pool && pool.Scene == owner.Scene)
            return pool.Effects.Spawn(owner.Scene!, template, position, rotation, parent, mirrorX);
        return Place(owner.Scene!.Instantiate(template.Root, position, rotation), template, position, rotation, parent, mirrorX);
    }

    /// <summary>
    /// The inactive clone of <paramref name="template"/> made last shown again, or a new clone, placed as
    /// <see cref="Show"/> says. A clone shown again under the same parent is not moved between parents,
    /// so showing it costs no new objects.
    /// </summary>
    public SceneObject Spawn(Scene scene, Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null,
        float mirrorX = 1f)
    {
        var clones = ClonesOf(template);
        for (var i = clones.Count - 1; i >= 0; i--)
        {
            var clone = clones[i];
            if (clone.IsDestroyed)
            {
                clones.RemoveAt(i);
                continue;
            }
            if (clone.ActiveSelf) continue;
            Place(clone, template, position, rotation, parent, mirrorX);
            clone.GetComponent<Animator>()?.Restart();
            clone.SetActive(true);
            return clone;
        }
        var made = Place(scene.Instantiate(template.Root, position, rotation), template, position, rotation, parent, mirrorX);
        if (made.GetComponent<DestroyWhenClipEnds>() is { } end) end.DeactivateInstead = true;
        clones.Add(made);
        return made;
    }

    /// <summary>The clones of <paramref name="template"/>, an empty list the first time it is shown.</summary>
    private List<SceneObject> ClonesOf(Template template)
    {
        foreach (var (t, clones) in _byTemplate)
            if (ReferenceEquals(t, template)) return clones;
        var made = new List<SceneObject>();
        _byTemplate.Add((template, made));
        return made;
    }

    private static SceneObject Place(SceneObject o, Template template, Vector3 position, Quaternion rotation, SceneObject? parent, float mirrorX)
    {
        if (o.Parent != parent) o.SetParent(parent, keepWorldPlacement: false);
        var scale = template.Root.Transform.LocalScale;
        scale.X *= mirrorX;
        var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
        var t = o.Transform;
        t.LocalScale = new Vector3(Ratio(scale.X, parentScale.X), Ratio(scale.Y, parentScale.Y), Ratio(scale.Z, parentScale.Z));
        t.Rotation = rotation;
        t.Position = position;
        return o;
    }

    private static float Ratio(float a, float b) => b == 0f ? a : a / b;
}
