using System.Diagnostics.CodeAnalysis;

namespace Islevale.Engine;

public static class AliveExtensions
{
    /// <summary>The one test of presence: false for null and for anything destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
