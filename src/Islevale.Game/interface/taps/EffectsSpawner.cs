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

    /// <summary>The game time of the last home-base message.</summary>
    [NonSerialized] public float m_LastTimeSpawn;

    /// <summary>The attack-order marker at the point.</summary>
    public void SpawnArrowFight(Vector3 i_Position) => spawn(m_ArrowActionFightPrefab, i_Position);

    /// <summary>
    /// The "UPGRADE HOME BASE" notice at the point when the population limit blocks a purchase; at most one per
    /// length of the message's animation.
    /// </summary>
    public void SpawnBuildOrUpgradeMessage(Vector3 i_Position)
    {
        if (TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.InfoMessage)?.GetComponent<InfoMessage>() is not { } template)
            return;
        if (Time.Elapsed - m_LastTimeSpawn <= template.TimeAnimation)
            return;
        if (InfoMessage.Create(i_Position) is not { } message)
            return;
        message.SetText("UPGRADE HOME BASE");
        message.ShowCanvas();
        message.StartAnimation();
        m_LastTimeSpawn = Time.Elapsed;
    }

    private static void spawn(ArrowAction? i_Template, Vector3 i_Position)
    {
        if (!i_Template.IsAlive())
            return;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject marker = SceneObject.Instantiate(i_Template.SceneObject, temp.IsAlive() ? temp : null, i_Position, Quaternion.Identity);
        marker.SetActive(true);
    }
}
