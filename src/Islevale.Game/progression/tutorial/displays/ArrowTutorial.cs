using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A tutorial pointer with several looks, one object per look.</summary>
public partial class ArrowTutorial : Behaviour
{
    public ArrowGOData[] m_ArrowGODatas = Array.Empty<ArrowGOData>();

    /// <summary>The look of the first active entry (<see cref="eArrowType.ArrowGold"/> when none is); setting it shows that look only.</summary>
    public eArrowType ArrowType
    {
        get => m_ArrowGODatas.FirstOrDefault(d => d?.GO is { } go && go.IsAlive() && go.ActiveSelf)?.ArrowType ?? eArrowType.ArrowGold;
        set
        {
            foreach (ArrowGOData data in m_ArrowGODatas)
            {
                if (data?.GO is { } go && go.IsAlive())
                    go.SetActive(data.ArrowType == value);
            }
        }
    }
}
