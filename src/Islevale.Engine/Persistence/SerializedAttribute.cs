namespace Islevale.Engine;

/// <summary>
/// Includes a non-public field in the JSON form of its record (settings records keep their values in
/// private <c>m_</c> fields). Public fields are included without it; <see cref="NonSerializedAttribute"/> leaves one out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializedAttribute : Attribute
{
}
