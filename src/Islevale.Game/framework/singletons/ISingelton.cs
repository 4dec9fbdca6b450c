namespace Islevale.Game;

/// <summary>What every scene manager singleton exposes, whatever its type.</summary>
public interface ISingelton
{
    bool IsSingletonLogsEnabled { get; set; }
}
