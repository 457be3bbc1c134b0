using System.Text.Json;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// An object's own values: "name" (text), "tag" (a tag of the project), "layer" (a layer name of the
/// project), "active" (true or false), "position", "rotation" and "scale" (local, see
/// <see cref="VectorValues"/>). Set on an object being built, so no component hears of them.
/// </summary>
internal static class ObjectProperties
{
    /// <summary>Sets one value; throws <see cref="ValueError"/> when the value does not fit.</summary>
    public static void Apply(SceneObject target, string key, JsonElement value, ProjectTable project)
    {
        switch (key)
        {
            case "name":
                target.Name = Text(key, value);
                break;
            case "tag":
                var tag = Text(key, value);
                target.Tag = project.Tags.Contains(tag) ? tag : throw new ValueError($"unknown tag '{tag}'");
                break;
            case "layer":
                var name = Text(key, value);
                var layer = project.NameToLayer(name);
                target.SetLayerQuietly(layer >= 0 ? layer : throw new ValueError($"unknown layer '{name}'"));
                break;
            case "active":
                target.SetActive(value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new ValueError($"\"active\" expects true or false, not {ValueReader.KindOf(value)}"),
                });
                break;
            case "position":
                target.Transform.LocalPosition = Named(key, () => VectorValues.ReadVector3(value, 0f));
                break;
            case "rotation":
                target.Transform.LocalRotation = Named(key, () => VectorValues.ReadRotation(value));
                break;
            case "scale":
                target.Transform.LocalScale = Named(key, () => VectorValues.ReadScale(value));
                break;
            default:
                throw new ValueError($"unknown object value '{key}' (a component's field is written Component.field)");
        }
    }

    private static string Text(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ValueError($"\"{key}\" expects a text, not {ValueReader.KindOf(value)}");

    private static T Named<T>(string key, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (ValueError e)
        {
            throw new ValueError($"\"{key}\" {e.Detail}", e);
        }
    }
}
