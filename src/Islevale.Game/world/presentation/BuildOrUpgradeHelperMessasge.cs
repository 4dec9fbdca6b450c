/*
 * Listens for a villager spawner's refusal and answers with a timed hint: blinking outlines, a UI
 * object and an info message. The static event reaches this component only between OnEnable and
 * OnDisable; failSpawn filters the refusal and starts the effect routine, which runs frame by
 * frame. The running routine is kept in m_EffectRoutine so that a later refusal can replace it.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The hint that blinks a building's outlines and shows a message when a unit could not be produced for lack of
/// population room: build or upgrade a house. A new refusal restarts it from its full length.
/// </summary>
public class BuildOrUpgradeHelperMessasge : Behaviour
{
    public SceneObject? m_UI;
    public SceneObject? m_InfoMessage;
    public Outline?[] m_Outlines = Array.Empty<Outline?>();
    public float m_Time = 2.5f;
    public float m_TimeOutlineShow = 0.25f;
    public float m_TimeOutlineHide = 0.25f;
    public BuildingV2? m_Building;
    public bool m_WorkOnlyIfConstruction;
    [NonSerialized] private Routine? m_EffectRoutine;

    protected override void OnEnable()
    {
        setOutlines(false);
        SpawnerNewVillager.OnFailSpawnNoResource += failSpawn;
    }

    protected override void OnDisable() => SpawnerNewVillager.OnFailSpawnNoResource -= failSpawn;

    private void failSpawn(SpawnerNewVillager i_Spawner, BuildingV2? i_Building)
    {
        if (m_WorkOnlyIfConstruction && m_Building.IsAlive() && m_Building.SceneObject.ActiveSelf)
            return;
        // Two routines at once would toggle the same outlines, and the older would end the hint
        // early.
        if (m_EffectRoutine is not null)
            StopRoutine(m_EffectRoutine);
        m_EffectRoutine = StartRoutine(effect(i_Building));
    }

    private IEnumerator effect(BuildingV2? i_Building)
    {
        float time = m_Time;
        m_UI?.SetActive(true);
        if (m_InfoMessage.IsAlive())
        {
            m_InfoMessage.SetActive(true);
            // The message stays hidden when the refused building is m_Building itself.
            if (m_Building.IsAlive() && m_Building == i_Building)
                m_InfoMessage.SetActive(false);
        }
        bool show = true;
        // Starting below zero makes the first pass light the outlines at once.
        float timer = -1f;
        while (true)
        {
            if (time <= 0f)
            {
                setOutlines(false);
                m_UI?.SetActive(false);
                m_EffectRoutine = null;
                yield break;
            }
            time -= Time.DeltaTime;
            timer -= Time.DeltaTime;
            if (timer < 0f)
            {
                setOutlines(show);
                // After lighting, the wait is m_TimeOutlineHide; after darkening,
                // m_TimeOutlineShow. With both at 0.25, a full blink takes about half a second.
                timer = show ? m_TimeOutlineHide : m_TimeOutlineShow;
                show = !show;
            }
            yield return null;
        }
    }

    private void setOutlines(bool i_Show)
    {
        foreach (Outline? outline in m_Outlines)
        {
            if (outline.IsAlive())
                outline.Enabled = i_Show;
        }
    }
}
