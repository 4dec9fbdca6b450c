using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The camera drag lock the tutorial steps set and clear on every active camera move controller.</summary>
internal static class TutorialCameraLocks
{
    public static CameraMoveController[] SetAll(bool i_IsStop)
    {
        CameraMoveController[] controllers = Scene.FindAll<CameraMoveController>();
        Set(controllers, i_IsStop);
        return controllers;
    }

    public static void Set(IEnumerable<CameraMoveController?>? i_Controllers, bool i_IsStop)
    {
        foreach (CameraMoveController? controller in i_Controllers ?? Array.Empty<CameraMoveController?>())
        {
            if (controller.IsAlive())
                controller.IsTutorialStop = i_IsStop;
        }
    }
}
