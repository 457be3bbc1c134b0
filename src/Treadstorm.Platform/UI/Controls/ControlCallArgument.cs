namespace Treadstorm.Platform.UI.Controls;

/// <summary>What a <see cref="ControlCall"/> passes to its method.</summary>
public enum ControlCallArgument
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    None,
    /// <summary><see cref="ControlCall.IntValue"/>.</summary>
    Int,
    /// <summary><see cref="ControlCall.FloatValue"/>.</summary>
    Float,
    /// <summary><see cref="ControlCall.StringValue"/>.</summary>
    String,
    /// <summary><see cref="ControlCall.BoolValue"/>.</summary>
    Bool,
    /// <summary>The control that makes the call (the button, slider or event trigger component).</summary>
    Sender,
    /// <summary>The control's current value (a slider's value; 0 for others).</summary>
    Value,
}
