using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content;

/// <summary>
/// A template loaded from a file: a detached object tree that is never live itself. Place copies of
/// it with <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/> on <see cref="Root"/>.
/// </summary>
public sealed class Template : Asset
{
    /// <summary>A template over a detached tree.</summary>
    public Template(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene is not null || root.Parent is not null)
            throw new ArgumentException($"'{root.Name}' is placed in a scene; a template's root is detached.", nameof(root));
        Root = root;
    }

    /// <summary>The root of the tree that copies are made from.</summary>
    public SceneObject Root { get; }
}
