namespace Wobbleton.Engine;

/// <summary>
/// Marks a private field as part of a behaviour's scene data: template copies carry it over, as they
/// do every public field. Other private fields start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
