namespace Glenhaul;

/// <summary>A field of a stored record that is runtime state only: the record's file neither writes nor expects it.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotStoredAttribute : Attribute
{
}
