namespace Islevale.Game;

/// <summary>
/// Marks a configuration field (a name, or an array or list of names) that refers to an object template in the
/// world's template library; the content check resolves every marked reference.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateNameAttribute : Attribute
{
}
