namespace Treadstorm.Platform.Scripting;

/// <summary>What a line of an input script does.</summary>
public enum ScriptEventKind
{
    /// <summary>A key goes down and stays held.</summary>
    Down,

    /// <summary>A held key is released.</summary>
    Up,

    /// <summary>The pointer goes down at a point for one frame, then up.</summary>
    Tap,

    /// <summary>The pointer goes down at one point, moves in a straight line at even speed to another, then goes up.</summary>
    Drag,

    /// <summary>The run ends.</summary>
    Quit,
}
