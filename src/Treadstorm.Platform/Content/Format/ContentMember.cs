using System.Reflection;

namespace Treadstorm.Platform.Content.Format;

/// <summary>One field or property that a file may set, by its exact name.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    /// <summary>The exact name a file uses.</summary>
    public string Name { get; }

    /// <summary>The declared type of the value.</summary>
    public Type Type { get; }

    /// <summary>Sets the value; a setter's own complaint comes back as the inner exception's message.</summary>
    public void Set(object target, object? value)
    {
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ValueError($"the value was refused: {e.InnerException.Message}");
        }
        catch (ArgumentException e)
        {
            throw new ValueError($"the value was refused: {e.Message}");
        }
    }
}
