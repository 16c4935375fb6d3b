namespace Scrapyard.Engine;

/// <summary>
/// Marks a field that holds run-time state (a native handle, a cache) which a copy made from a template
/// must not share: the copy gets the field's default value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
