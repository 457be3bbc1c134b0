using System.Reflection;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A call that content binds to a control: a public method of a behaviour, with no argument or one
/// constant, the control itself or its value. Only methods declared by the target's own classes (not
/// by the engine's component base classes) can be called. A call that cannot be made is logged once
/// and skipped.
/// </summary>
[Serializable]
public sealed class ControlCall
{
    /// <summary>The component whose method is called.</summary>
    public Component? Target;

    /// <summary>Name of the public instance method.</summary>
    public string Method = "";

    /// <summary>What is passed.</summary>
    public ControlCallArgument Argument;

    /// <summary>The constant for <see cref="ControlCallArgument.Int"/>.</summary>
    public int IntValue;

    /// <summary>The constant for <see cref="ControlCallArgument.Float"/>.</summary>
    public float FloatValue;

    /// <summary>The constant for <see cref="ControlCallArgument.String"/>.</summary>
    public string StringValue = "";

    /// <summary>The constant for <see cref="ControlCallArgument.Bool"/>.</summary>
    public bool BoolValue;

    [NotCloned] private MethodInfo? _method;
    [NotCloned] private bool _failed;

    /// <summary>Makes the call on behalf of <paramref name="sender"/> with the control's current <paramref name="value"/>.</summary>
    public void Invoke(Component sender, float value = 0f)
    {
        if (_failed || Target is null || Target.IsDestroyed) return;
        var method = _method ??= Resolve(sender);
        if (method is null) return;
        object?[] args = Argument switch
        {
            ControlCallArgument.None => [],
            ControlCallArgument.Int => [IntValue],
            ControlCallArgument.Float => [FloatValue],
            ControlCallArgument.String => [StringValue],
            ControlCallArgument.Bool => [BoolValue],
            ControlCallArgument.Sender => [sender],
            _ => [value],
        };
        try { method.Invoke(Target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private MethodInfo? Resolve(Component sender)
    {
        var type = Target!.GetType();
        var parameter = Argument switch
        {
            ControlCallArgument.None => null,
            ControlCallArgument.Int => typeof(int),
            ControlCallArgument.Float or ControlCallArgument.Value => typeof(float),
            ControlCallArgument.String => typeof(string),
            ControlCallArgument.Bool => typeof(bool),
            _ => sender.GetType(),
        };
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != Method || IsEngineBase(m.DeclaringType)) continue;
            var ps = m.GetParameters();
            if (parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter)) return m;
        }
        _failed = true;
        var wanted = parameter is null ? "no parameter" : $"one {parameter.Name} parameter";
        sender.Engine?.Log.Warning($"'{sender.Name}': {type.Name} on '{Target.Name}' has no public method {Method} with {wanted}; the call is skipped");
        return null;
    }

    private static bool IsEngineBase(Type? t) => t is null || t == typeof(object) || t == typeof(Component) || t == typeof(Behaviour);
}
