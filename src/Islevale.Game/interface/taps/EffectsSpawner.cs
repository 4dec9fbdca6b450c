using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The scene's spawner of order markers: each order kind has its marker template; an empty one spawns nothing.</summary>
public class EffectsSpawner : Singleton<EffectsSpawner>
{
    public ArrowAction? m_ArrowActionPrefab;
    public ArrowAction? m_ArrowActionMovePrefab;
    public ArrowAction? m_ArrowActionHuntingPrefab;
    public ArrowAction? m_ArrowActionChopPrefab;
    public ArrowAction? m_ArrowActionFightPrefab;

    /// <summary>The attack-order marker at the point.</summary>
    public void SpawnArrowFight(Vector3 i_Position) => spawn(m_ArrowActionFightPrefab, i_Position);

    private static void spawn(ArrowAction? i_Template, Vector3 i_Position)
    {
        if (!i_Template.IsAlive())
            return;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject marker = SceneObject.Instantiate(i_Template.SceneObject, temp.IsAlive() ? temp : null, i_Position, Quaternion.Identity);
        marker.SetActive(true);
    }
}
