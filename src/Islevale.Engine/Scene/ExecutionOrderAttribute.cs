namespace Islevale.Engine;

/// <summary>
/// The rank a component class runs at in every phase: lower first, then by creation order.
/// Inherited by subclasses; an unranked class runs at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
