using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows "Low Memory" on the debug screen when the platform warns of low memory.</summary>
public class TestApplicationLowMemory : Behaviour
{
    public const string k_Message = "Low Memory";

    protected override void OnEnable() => Application.LowMemory += lowMemory;

    protected override void OnDisable() => Application.LowMemory -= lowMemory;

    private static void lowMemory() => Scene.FindFirst<Screen_Debug>(includeInactive: true)?.ShowMessage(k_Message);
}
