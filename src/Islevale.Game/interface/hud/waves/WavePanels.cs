using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>What both wave panels share: the start-up look at the running level's clock and census, and showing a root.</summary>
public static class WavePanels
{
    private const int k_StartUpFrames = 4;

    /// <summary>
    /// Four frames after a panel starts, hands it the state of the level's first active clock (when there is one)
    /// and the census's counts, so a panel enabled mid-wave catches up.
    /// </summary>
    public static IEnumerator StartUpCheck(WavesSpawner.StateUpdatedEvent i_StateUpdated, CharactersManager.UpdatedSoldiersEvent i_SoldiersUpdated)
    {
        yield return new WaitFrames(k_StartUpFrames);
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.GetComponentInChildren<WavesSpawner>() is { } spawner)
            i_StateUpdated(spawner, spawner.State);
        if (!CharactersManager.IsInstanceNull)
            i_SoldiersUpdated(CharactersManager.Instance.PlayerSoldierAmount, CharactersManager.Instance.EnemySoldierAmount);
    }

    /// <summary>Activates the root and starts its show animation.</summary>
    public static void Show(MenuObject? i_Root)
    {
        if (!i_Root.IsAlive())
            return;
        i_Root.SceneObject.SetActive(true);
        i_Root.StartShowAnimation(null);
    }

    /// <summary>Starts a shown root's hide animation, which switches it off at the end.</summary>
    public static void Hide(MenuObject? i_Root)
    {
        if (i_Root.IsAlive() && i_Root.SceneObject.ActiveSelf)
            i_Root.StartHideAnimationAndDisable();
    }
}
