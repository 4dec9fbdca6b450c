using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One fixed place a spike wall is built on.</summary>
public class SpikeWallPosition : Behaviour
{
    public int m_Index;

    public int Index => m_Index;
}
