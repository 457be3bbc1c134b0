using System.Numerics;

namespace Treadstorm.Platform.UI.Bindings;

/// <summary>
/// A named thing the player does with an on-screen control (drive forward, fire…), the control it acts
/// on and the inputs bound to it. <see cref="Controls"/> lists object names or paths ("Canvas/Pause");
/// the first one that is active in the scene is the one pressed.
/// </summary>
public sealed class ControlAction
{
    /// <summary>An action; its inputs start as <paramref name="defaultInputs"/>.</summary>
    public ControlAction(string name, ControlActionKind kind, string[] controls, BindingInput[] defaultInputs, Vector2 dragVelocity = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (controls.Length == 0) throw new ArgumentException("An action needs at least one control.", nameof(controls));
        Name = name;
        Kind = kind;
        Controls = controls;
        DefaultInputs = defaultInputs;
        DragVelocity = dragVelocity;
        Inputs.AddRange(defaultInputs);
    }

    /// <summary>The action's name; the settings key of its inputs is "Binding_" followed by it.</summary>
    public string Name { get; }

    /// <summary>Press or drag.</summary>
    public ControlActionKind Kind { get; }

    /// <summary>Names or paths of the controls, in order of preference.</summary>
    public IReadOnlyList<string> Controls { get; }

    /// <summary>For a drag: overlay units per second at full input.</summary>
    public Vector2 DragVelocity { get; }

    /// <summary>The inputs an action starts with.</summary>
    public IReadOnlyList<BindingInput> DefaultInputs { get; }

    /// <summary>The inputs bound now; any of them acts.</summary>
    public List<BindingInput> Inputs { get; } = new();

    /// <summary>The settings key of the action's inputs.</summary>
    public string SettingsKey => "Binding_" + Name;
}
