using Treadstorm.Platform.Hosting;
namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// Marks a field (or an auto-property's backing field) as run-time state that cloning leaves at its
/// default in the copy: engine handles, caches and counters that belong to one live instance.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute;
