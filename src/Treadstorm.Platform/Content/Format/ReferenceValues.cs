using System.Text.Json;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Scene objects, transforms and components: <c>"@/path"</c> (or <c>"@/path:Type"</c>) refers to an
/// object (or one of its components) of the same file; any other text is the resource path of a
/// template, whose root (or the root's component of the field's type) is taken.
/// </summary>
internal sealed class ReferenceValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw new ValueError($"expects a reference \"@/path\" or a template path, not {ValueReader.KindOf(value)}");
        var text = value.GetString()!;
        if (text.StartsWith(ReferenceResolver.Prefix, StringComparison.Ordinal))
        {
            var references = context.References
                             ?? throw new ValueError($"'{text}': references to objects are allowed in scene and template files only");
            return references.Resolve(text, type);
        }
        var template = (Template)AssetValues.Load(context, typeof(Template), text);
        try
        {
            return ReferenceResolver.Pick(template.Root, null, 0, type);
        }
        catch (ValueError e)
        {
            throw new ValueError($"template '{text}': {e.Detail}", e);
        }
    }
}
