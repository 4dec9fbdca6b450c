/*
 * Runs one AnimatorBlend routine per parameter name and keeps its handle in a list, so a later
 * call can find and stop it. SetFloat clears the name through StopFloat, then either writes the
 * value at once or starts a blend.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Blends named float parameters of its object's animator to targets over a time, one blend per name.</summary>
public class AnimatorFloatSetter : Behaviour
{
    [Serializable]
    public class SetFloatData
    {
        public string Name = string.Empty;
        [NonSerialized] public Routine? Blend;
    }

    public Animator? m_Animator;
    public List<SetFloatData> m_SetFloatDatas = new();

    protected override void Start() => m_Animator ??= GetComponent<Animator>();

    public void SetFloat(string i_Name, float i_Value, float i_Time)
    {
        if (!m_Animator.IsAlive())
            return;
        // Must come before the new blend, or two routines would write the same parameter.
        StopFloat(i_Name);
        Animator animator = m_Animator!;
        if (!SceneObject.ActiveInHierarchy)
        {
            animator.SetFloat(i_Name, i_Value);
            return;
        }
        var data = new SetFloatData { Name = i_Name };
        m_SetFloatDatas.Add(data);
        data.Blend = StartRoutine(AnimatorBlend.Run(() => animator.GetFloat(i_Name), v => animator.SetFloat(i_Name, v), i_Value, i_Time));
    }

    public void StopFloat(string i_Name)
    {
        // The index advances only when nothing is removed, because RemoveAt shifts the next entry
        // into slot i.
        for (int i = 0; i < m_SetFloatDatas.Count;)
        {
            if (m_SetFloatDatas[i].Name == i_Name)
            {
                StopRoutine(m_SetFloatDatas[i].Blend);
                m_SetFloatDatas.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }
}
