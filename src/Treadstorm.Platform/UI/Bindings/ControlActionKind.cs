namespace Treadstorm.Platform.UI.Bindings;

/// <summary>What a bound input does to its control.</summary>
public enum ControlActionKind
{
    /// <summary>Presses the control while held: pointer down, then up and click on release.</summary>
    Press,

    /// <summary>Drags the control while held, at a speed in overlay units per second: begin drag, drags, end drag.</summary>
    Drag,
}
