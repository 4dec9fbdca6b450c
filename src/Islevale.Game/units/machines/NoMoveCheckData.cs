using System.Numerics;

namespace Islevale.Game;

/// <summary>The stuck test of a driving machine: not moved <see cref="Distance"/> within its time counts as stuck.</summary>
[Serializable]
public class MachineNoMoveCheckData
{
    public float Distance = 0.1f;
    public float Time = 0.85f;
    public float TimeFirst = 3f;
    [NonSerialized] public float m_TimeNow;
    [NonSerialized] public Vector3 m_OldPosition;

    public bool IsNoMove => m_TimeNow < 0f;

    public void ClearFirst(Vector3 i_Position)
    {
        m_OldPosition = i_Position;
        m_TimeNow = TimeFirst;
    }

    public void Clear(Vector3 i_Position)
    {
        m_OldPosition = i_Position;
        m_TimeNow = Time;
    }

    public void Update(float i_DeltaTime, Vector3 i_Position)
    {
        m_TimeNow -= i_DeltaTime;
        if (Vector3.DistanceSquared(i_Position, m_OldPosition) > Distance * Distance)
            Clear(i_Position);
    }
}
