using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The siege engine: a war machine with the trebuchet's numbers that uncovers the fog a little beyond its range.</summary>
public class Trebuchet : LFMachineBase
{
    private const float k_FogMargin = 4f;

    /// <summary>The fog reveal: its object and the constant size it reveals.</summary>
    [Serializable]
    public class FOWData
    {
        public SceneObject? Root;
        public FOWVisiableSizeConstant? FOWVisiableSizeConstant;
    }

    public FOWData m_FOWData = new();

    public override eType TypeUnit => eType.Trebuchet;

    public override float Velocity => TrebuchetData.Velocity;

    public static TrebuchetData TrebuchetData => GameConfig.Instance?.GamePlay.Trebuchet ?? s_DefaultData;

    private static readonly TrebuchetData s_DefaultData = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_FOWData.Root.IsAlive() || !m_FOWData.FOWVisiableSizeConstant.IsAlive())
            return;
        m_FOWData.FOWVisiableSizeConstant.SetSize(TrebuchetData.DistanceAttack * 2f + k_FogMargin);
        m_FOWData.Root.SetActive(true);
    }
}
