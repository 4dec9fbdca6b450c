/*
 * Adds the consent setup to TestWorld.Create.
 */
using Islevale.Engine;

namespace Islevale.Testing;

public sealed partial class TestWorld
{
    /// <summary>
    /// Without this body, Create's call compiles to nothing.
    /// </summary>
    static partial void OnCreated(World world) => AnsweredConsent.Install(world);
}
