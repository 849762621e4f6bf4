namespace Glenhaul.Platform;

/// <summary>Lets content files set a non-public field of a component or record.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute;
