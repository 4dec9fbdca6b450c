/*
 * Runs one AnimatorBlend routine per layer index and keeps its handle in a list. SetWeight first
 * drops the layer's earlier blend through StopWeight, then writes the weight directly on an
 * inactive object or starts a new blend.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Blends the weights of its object's animator layers to targets over a time, one blend per layer.</summary>
public class AnimatorWeightSetter : Behaviour
{
    [Serializable]
    public class SetWeighData
    {
        public int LayerIndex;
        [NonSerialized] public Routine? Blend;
    }

    public Animator? m_Animator;
    public List<SetWeighData> m_SetWeightDatas = new();

    protected override void Start() => m_Animator ??= GetComponent<Animator>();

    public void SetWeight(int m_LayerIndex, float m_Value, float m_Time)
    {
        // Liveness is tested first, so LayerCount is read only from a live animator. With two
        // layers, indices 0 and 1 pass and 2 is ignored.
        if (!m_Animator.IsAlive() || m_LayerIndex < 0 || m_LayerIndex >= m_Animator!.LayerCount)
            return;
        StopWeight(m_LayerIndex);
        Animator animator = m_Animator;
        if (!SceneObject.ActiveInHierarchy)
        {
            animator.SetLayerWeight(m_LayerIndex, m_Value);
            return;
        }
        var data = new SetWeighData { LayerIndex = m_LayerIndex };
        m_SetWeightDatas.Add(data);
        // The blend reads its starting weight through the getter, so an interrupted layer
        // continues from its current weight.
        data.Blend = StartRoutine(AnimatorBlend.Run(() => animator.GetLayerWeight(m_LayerIndex),
            v => animator.SetLayerWeight(m_LayerIndex, v), m_Value, m_Time));
    }

    public void StopWeight(int m_LayerIndex)
    {
        for (int i = 0; i < m_SetWeightDatas.Count;)
        {
            if (m_SetWeightDatas[i].LayerIndex == m_LayerIndex)
            {
                StopRoutine(m_SetWeightDatas[i].Blend);
                m_SetWeightDatas.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }
}
